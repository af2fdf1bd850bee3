using System;
using System.Globalization;

/// <summary>The match clock's text: whole seconds, rounded half to even, as minutes and seconds.</summary>
public static class ClockText
{
    public static int WholeSeconds(float seconds) => (int)MathF.Round(seconds, MidpointRounding.ToEven);

    public static string Format(int wholeSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2} : {1:D2}", wholeSeconds / 60, wholeSeconds % 60);
}
