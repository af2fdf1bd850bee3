using Engine.Core;
using Engine.UI;

/// <summary>Fills its UI image a step per frame until it is full (with the default step, in ten frames).</summary>
public class FillSpriteInTime : Component
{
    public float fillSpeed = 0.1f;
    public Image? img;

    protected override void Start() => img = GetComponent<Image>();

    protected override void Update()
    {
        Image image = img ?? throw new System.InvalidOperationException($"'{Name}' has no image to fill.");
        if (image.FillAmount < 1f) image.FillAmount += fillSpeed;
    }
}
