using System;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The cross-promotion screen: one promoted game's picture at a time, its store page on a click,
/// and the next game (never this one) at the next showing. Without a picture to show it closes at once.
/// </summary>
public class CrossPromotionListner : Component
{
    public RawImage? promotionTexture;
    public int cpIndex;

    protected override void Start()
    {
        World.DontDestroyOnLoad(GameObject);
        DB db = Toolbox.DB;
        CrossPromotionData[] games = db.serverPrefs.cpData;
        GameData? mine = db.GetMyAppGameData();
        if (mine == null || games.Length == 0)
        {
            Close(advance: false);
            return;
        }
        // An index the document got wrong starts the rotation from the top.
        cpIndex = mine.cpIndex >= 0 && mine.cpIndex < games.Length ? mine.cpIndex : 0;
        if (IsThisGame(games[cpIndex])) IncreaseCpIndex();
        Engine.Rendering.Texture2D? picture = games[cpIndex].tex;
        if (picture == null || IsThisGame(games[cpIndex]))
        {
            OnPress_Close();
            return;
        }
        if (promotionTexture != null) promotionTexture.Texture = picture;
    }

    /// <summary>Moves to the next promoted game, wrapping to the second (the first shows only when the document names it), never to this game.</summary>
    public void IncreaseCpIndex()
    {
        DB db = Toolbox.DB;
        CrossPromotionData[] games = db.serverPrefs.cpData;
        int n = games.Length;
        if (n < 2) return;
        // Bounded: a list whose other entries all name this game must not spin forever.
        for (int step = 0; step < n; step++)
        {
            cpIndex = cpIndex + 1 >= n ? 1 : cpIndex + 1;
            if (!IsThisGame(games[cpIndex])) break;
        }
        if (db.GetMyAppGameData() is { } mine) mine.cpIndex = cpIndex;
    }

    public void OnPress_Close() => Close(advance: true);

    public void OnClickLink()
    {
        CrossPromotionData[] games = Toolbox.DB.serverPrefs.cpData;
        if (cpIndex >= 0 && cpIndex < games.Length) Toolbox.GameManager.OpenExternalPage(games[cpIndex].appLink);
        OnPress_Close();
    }

    private void Close(bool advance)
    {
        if (advance) IncreaseCpIndex();
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressNo);
        World.Destroy(GameObject);
    }

    private static bool IsThisGame(CrossPromotionData game) => string.Equals(game.appBundle, Toolbox.DB.appBundle, StringComparison.Ordinal);
}
