using System;

/// <summary>The promoted-games document: settings per application and the games to promote, in order.</summary>
public class ServerPrefs
{
    public GameData[] gameData = Array.Empty<GameData>();
    public CrossPromotionData[] cpData = Array.Empty<CrossPromotionData>();
}
