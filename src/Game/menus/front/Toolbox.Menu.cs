// The menu scene's slot: its flow controller registers here on creation. Like the game scene's
// slots it is overwritten by the next menu scene and never cleared.
public partial class Toolbox
{
    public static MenuHandler? menuHandler;

    public static MenuHandler MenuHandler => menuHandler ?? throw NotRegistered(nameof(MenuHandler));

    public static void Set_MenuHandler(MenuHandler handler) => menuHandler = handler;

    [ClassWideReset]
    public static void ResetMenuSlot() => menuHandler = null;
}
