using System;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The reward effect: shows one of its pictures, drawn at random. The picture is sized from the
/// one the image holds when the effect opens; the last picture of the list is never drawn.
/// </summary>
public class RewardListner : Component
{
    public Texture2D[] rewardImages = Array.Empty<Texture2D>();
    public Image? img;

    /// <summary>Numbers in [0, 1) for the draw; tests hand in their own.</summary>
    public static Func<double> random = Random.Shared.NextDouble;

    protected override void Start()
    {
        if (img == null || rewardImages.Length == 0)
        {
            Log.Error($"The reward effect on '{Transform.GetPath()}' needs an image and at least one picture.");
            return;
        }
        img.SetNativeSize();
        img.Sprite = rewardImages[PickIndex(rewardImages.Length, random())];
    }

    /// <summary>0 up to count - 2 (0 with a single picture), uniformly.</summary>
    public static int PickIndex(int count, double roll)
    {
        int choices = Math.Max(1, count - 1);
        return Math.Clamp((int)(roll * choices), 0, choices - 1);
    }

    [ClassWideReset]
    public static void ResetRandom() => random = Random.Shared.NextDouble;
}
