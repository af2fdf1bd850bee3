using System;
using System.Text.Json.Serialization;

/// <summary>Online settings for one application, from the promoted-games document.</summary>
public class GameData
{
    public string? appBundle;
    public float showAdDelay = 60f;
    public int[]? showCpAtPositions;

    /// <summary>The promoted game to show next; the cross-promotion screen moves it on.</summary>
    public int cpIndex;
    public bool showBAds = true;
    public bool showIAds = true;

    public bool IsCrossPromotionAdIndex(int val) => showCpAtPositions != null && Array.IndexOf(showCpAtPositions, val) >= 0;
}
