using System;
using System.Numerics;
using Engine.Core;

/// <summary>A gentle swell and shrink about the object's own size: the glint of a coin waiting to be picked up.</summary>
public class SizeAnimation : Component
{
    /// <summary>How far the size swings, as a share of the object's own size.</summary>
    public float amount = 0.12f;

    /// <summary>Swings per second.</summary>
    public float rate = 1.5f;

    private Vector3 _baseScale;
    private float _phase;

    protected override void OnEnable() => _baseScale = Transform.LocalScale;

    protected override void OnDisable() => Transform.LocalScale = _baseScale;

    protected override void Update()
    {
        _phase += Time.DeltaTime * rate * MathF.Tau;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        Transform.LocalScale = _baseScale * (1f + amount * MathF.Sin(_phase));
    }
}
