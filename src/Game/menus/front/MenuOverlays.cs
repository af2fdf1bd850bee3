using System.Collections.Generic;
using Engine.Core;
using Engine.Input;
using Engine.UI;

/// <summary>
/// Tells whether the back key meant for a panel or a spawned screen should reach it: not while an
/// ad plays, not while another screen (shop, settings, a pop-up) sits on a canvas above its own,
/// and only once per frame, so one press never closes two screens or walks back through two panels.
/// </summary>
/// <remarks>
/// Panels read the key in their late update: the panel a press uncovers has had its update for the
/// frame already, so the main menu's own Escape handling does not see the same press.
/// </remarks>
internal static class MenuOverlays
{
    private static int _usedOnFrame = -1;

    public static bool TakeBackKey(Component panel)
    {
        World world = panel.World;
        if (!world.Input.GetKeyDown(Key.Escape)) return false;
        if (_usedOnFrame == world.Time.FrameCount) return false;
        if (AdsManager.instance is { IsShowingAd: true }) return false;
        if (ScreenAbove(panel)) return false;
        _usedOnFrame = world.Time.FrameCount;
        return true;
    }

    /// <summary>Something outside the panels (an ad's close) used this frame's back key.</summary>
    public static void MarkUsed(World world) => _usedOnFrame = world.Time.FrameCount;

    [ClassWideReset]
    public static void Reset() => _usedOnFrame = -1;

    private static bool ScreenAbove(Component panel)
    {
        Canvas? own = panel.GameObject.GetComponentInParent<Canvas>();
        int order = own?.SortOrder ?? 0;
        IReadOnlyList<GameObject> roots = panel.World.Scenes.Active.RootObjects;
        bool pastOwn = false;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            Canvas? canvas = root.GetComponent<Canvas>();
            if (canvas == own)
            {
                pastOwn = true;
                continue;
            }
            if (canvas == null || !root.ActiveInHierarchy || !canvas.Enabled) continue;
            // Of two screens on the same order, the one opened later draws on top and has the key.
            if (canvas.SortOrder > order || (pastOwn && canvas.SortOrder == order)) return true;
        }
        return false;
    }
}
