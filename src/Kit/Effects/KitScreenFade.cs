using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Kit.Effects;

/// <summary>
/// A full-screen overlay on its own canvas above everything the game draws, faded in and out over
/// game time. Used for the player's death and respawn.
/// </summary>
public class KitScreenFade : Component
{
    public int SortOrder = 900;
    public Color FadeColor = Color.Black;

    private GameObject? _canvasObject;
    private Image? _overlay;

    /// <summary>Opacity of the overlay now, 0 to 1.</summary>
    public float Alpha { get; private set; }

    /// <summary>True while the overlay is up (even at alpha 0 during the first frame of a fade).</summary>
    public bool OverlayVisible => _canvasObject != null && _canvasObject.ActiveSelf;

    public Image? Overlay => _overlay;

    protected override void Awake()
    {
        _canvasObject = World.CreateGameObject("KitScreenFade");
        Canvas canvas = _canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        RectTransform rect = World.CreateGameObject("Overlay", _canvasObject.Transform).AddComponent<RectTransform>();
        rect.FillParent();
        _overlay = rect.GameObject.AddComponent<Image>();
        _overlay.RaycastTarget = false;
        SetAlpha(0f);
        _canvasObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_canvasObject != null && _canvasObject.IsAlive) World.Destroy(_canvasObject);
    }

    /// <summary>Raises the overlay from its current opacity to full over <paramref name="duration"/> seconds of game time.</summary>
    public IEnumerator FadeOut(float duration)
    {
        Show();
        float start = Alpha;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            SetAlpha(MathUtil.Lerp(start, 1f, duration > 0f ? t / duration : 1f));
            yield return null;
        }
        SetAlpha(1f);
    }

    /// <summary>Lowers the overlay to nothing over <paramref name="duration"/> seconds, then takes it away.</summary>
    public IEnumerator FadeIn(float duration)
    {
        float start = Alpha;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            SetAlpha(MathUtil.Lerp(start, 0f, duration > 0f ? t / duration : 1f));
            yield return null;
        }
        Hide();
    }

    /// <summary>Takes the overlay away at once.</summary>
    public void Hide()
    {
        SetAlpha(0f);
        _canvasObject?.SetActive(false);
    }

    private void Show() => _canvasObject?.SetActive(true);

    private void SetAlpha(float alpha)
    {
        Alpha = alpha;
        if (_overlay != null) _overlay.Color = FadeColor.WithAlpha(alpha);
    }
}
