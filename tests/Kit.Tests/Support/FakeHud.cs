using Kit.Seams;
using Sdk.OnScreenControls;

namespace Kit.Tests.Support;

/// <summary>The display's side as far as the kit sees it, with the fire press rules of the real one.</summary>
public sealed class FakeHud : IKitHud
{
    public FakeHud(CallLog log) => Log = log;

    public CallLog Log { get; }
    public int Ammo { get; set; }
    public int TotalAmmo { get; set; }
    public int Gunfire { get; set; }
    public bool Autofire { get; private set; }
    public bool FireHeld { get; private set; }
    public bool? AmmoPanel { get; private set; }
    public OnScreenButton? FireButton => null;
    public OnScreenButton? SprintButton => null;

    public void AmmoObjStatus(bool value)
    {
        AmmoPanel = value;
        Log.Add($"AmmoObjStatus({value})");
    }

    public void PressFire(bool value)
    {
        FireHeld = value;
        Autofire = value;
        if (value) Gunfire = 1;
        Log.Add($"PressFire({value})");
    }

    /// <summary>The player holds or lets go of the fire button themselves.</summary>
    public void PlayerHoldsFire(bool held)
    {
        FireHeld = held;
        Autofire = held;
        if (held) Gunfire = 1;
    }
}
