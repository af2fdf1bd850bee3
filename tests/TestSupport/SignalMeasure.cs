namespace TestSupport;

/// <summary>Small measurements on rendered samples.</summary>
public static class SignalMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Upward zero crossings per second: the pitch of a plain tone.</summary>
    public static float Frequency(ReadOnlySpan<float> s, int sampleRate)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        }
        return crossings * sampleRate / (float)s.Length;
    }

    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        return largest;
    }

    public static float MeanStep(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += Math.Abs(s[i] - s[i - 1]);
        return (float)(sum / Math.Max(1, s.Length - 1));
    }

    /// <summary>The jump heard when a loop goes from its last sample back to its first.</summary>
    public static float SeamStep(float[] s) => Math.Abs(s[0] - s[^1]);
}
