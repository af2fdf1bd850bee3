using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Kit.Effects;

/// <summary>
/// A red marker on a ring around the screen centre that points to where the last hit came from,
/// fading out over a second, and a red flash over the edges of the view.
/// </summary>
public class KitHitIndicator : Component
{
    /// <summary>Over the display (10) but under the pause and end screens (40), which must not wear a frozen marker.</summary>
    public int SortOrder = 30;
    public float RingRadius = 170f;
    public float ShowTime = 1f;
    public Color MarkerColor = new(0.9f, 0.08f, 0.05f, 0.85f);

    /// <summary>How red the corners of the view turn at the moment of a hit.</summary>
    public float FlashStrength = 0.4f;

    private GameObject? _canvasObject;
    private Image? _marker;
    private float _shownAt = -100f;

    /// <summary>Angle of the last hit, degrees clockwise from straight ahead.</summary>
    public float LastAngle { get; private set; }

    public bool Visible => _canvasObject != null && _canvasObject.ActiveSelf;

    protected override void Awake()
    {
        _canvasObject = World.CreateGameObject("KitHitIndicator");
        Canvas canvas = _canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        RectTransform marker = World.CreateGameObject("Marker", _canvasObject.Transform).AddComponent<RectTransform>();
        marker.AnchorMin = marker.AnchorMax = new Vector2(0.5f, 0.5f);
        marker.SizeDelta = new Vector2(90f, 16f);
        _marker = marker.GameObject.AddComponent<Image>();
        _marker.RaycastTarget = false;
        _canvasObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        World.Rendering.EdgeTint = default;
        if (_canvasObject != null && _canvasObject.IsAlive) World.Destroy(_canvasObject);
    }

    /// <summary>Shows a hit from <paramref name="source"/> as seen by <paramref name="view"/>.</summary>
    public void Show(Transform view, Vector3 source)
    {
        Vector3 to = source - view.Position;
        Vector3 forward = view.Forward;
        float angle = MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z);
        LastAngle = MathUtil.WrapAngle(angle * 180f / MathF.PI);
        _shownAt = (float)Time.Time;
        _canvasObject?.SetActive(true);
        if (_marker != null)
        {
            float rad = LastAngle * MathF.PI / 180f;
            // Canvas y grows downwards: straight ahead sits above the centre.
            _marker.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * RingRadius;
            _marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, LastAngle);
        }
        Refresh();
    }

    protected override void Update()
    {
        if (Visible) Refresh();
    }

    private void Refresh()
    {
        float left = 1f - ((float)Time.Time - _shownAt) / ShowTime;
        if (left <= 0f)
        {
            _canvasObject?.SetActive(false);
            World.Rendering.EdgeTint = default;
            return;
        }
        if (_marker != null) _marker.Color = MarkerColor.WithAlpha(MarkerColor.A * left);
        World.Rendering.EdgeTint = new Color(0.7f, 0f, 0f, FlashStrength * left * left);
    }
}
