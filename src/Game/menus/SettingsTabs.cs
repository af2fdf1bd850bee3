using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>
/// The settings screen's pages: one shows at a time, and its tab in the header is lit. The screen
/// opens on the first page, the one with the profile's switches.
/// </summary>
public class SettingsTabs : Component
{
    public GameObject[] pages = [];
    public Image[] tabs = [];
    public Color openColor = new(0.91f, 0.64f, 0.24f, 1f);
    public Color closedColor = new(0.106f, 0.145f, 0.188f, 1f);

    public int Open { get; private set; } = -1;

    protected override void Start() => ShowPage(0);

    public void ShowPage(int page)
    {
        if (page < 0 || page >= pages.Length || page == Open) return;
        if (Open >= 0) Toolbox.soundManager?.PlaySound(Toolbox.soundManager.Select);
        Open = page;
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == page ? openColor : closedColor;
    }
}
