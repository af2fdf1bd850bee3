using Engine.Core;
using Engine.UI;

/// <summary>
/// The caption of one row of the loadout lists: the name of the entry's record, which is its weapon's
/// name, so the list, the details, the display and the hints never call a weapon two things.
/// </summary>
public class LoadoutEntryLabel : Component
{
    public int entry;
    public Text? nameTxt;

    protected override void Awake()
    {
        if (nameTxt == null) return;
        PlayerObjData? record = World.Resources.Load<PlayerObjData>(LoadoutPaths.Data(entry));
        if (record == null)
        {
            Log.Error("No loadout record at " + LoadoutPaths.Data(entry) + " for the row '" + GameObject.Name + "'");
            return;
        }
        nameTxt.Value = record.name;
    }
}
