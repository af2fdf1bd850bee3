using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// Eases its sprite's colour towards <see cref="newCol"/>, a share of the remaining difference per
/// second, so the fade slows as it closes in and never quite ends. A fade time of 0 changes nothing.
/// </summary>
public class FadeColor : Component
{
    public Color newCol;
    public float fadeTime;

    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        SpriteRenderer sprite = _sprite ?? throw new System.InvalidOperationException($"'{Name}' has no sprite renderer to fade.");
        sprite.Color = Color.Lerp(sprite.Color, newCol, fadeTime * Time.DeltaTime);
    }
}
