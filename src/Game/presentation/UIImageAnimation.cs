using System;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>A looping flip-book on the UI image of its object; the first change comes on the first frame and shows picture 1.</summary>
public class UIImageAnimation : Component
{
    public Texture2D[] img = Array.Empty<Texture2D>();
    public float delay = 0.1f;
    public Image? imgComponent;
    public int curImg;
    public float curtime;

    protected override void Start()
    {
        imgComponent = GetComponent<Image>();
        curImg = 0;
    }

    protected override void Update()
    {
        curtime -= Time.DeltaTime;
        if (curtime > 0f) return;
        Image image = imgComponent ?? throw new InvalidOperationException($"'{Name}' has no image to animate.");
        if (img.Length == 0) throw new InvalidOperationException($"'{Name}' has no pictures to show.");
        curImg++;
        if (curImg >= img.Length) curImg = 0;
        image.Sprite = img[curImg];
        image.SetNativeSize();
        curtime = delay;
    }
}
