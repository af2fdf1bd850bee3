using System.Globalization;
using Engine.UI;

/// <summary>
/// The gold figure of a panel or screen. It follows the profile every frame, so coins paid while
/// the panel is up (a rewarded video watched from the shop) show at once; a string is made only
/// when the balance changes.
/// </summary>
public static class CoinText
{
    /// <summary>Writes the balance now.</summary>
    public static void Show(Text? text, ref int shown)
    {
        int coins = Toolbox.DB.prefs.goldCoins;
        shown = coins;
        if (text != null) text.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the balance when it differs from what the text shows.</summary>
    public static void Follow(Text? text, ref int shown)
    {
        if (text == null || Toolbox.db == null || Toolbox.DB.prefs.goldCoins == shown) return;
        Show(text, ref shown);
    }
}
