using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances the enabled animators once a frame, after routines, and fires their clip events.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly ComponentSet<Animator> _animators = new();
    private readonly List<Animator> _frame = new();

    internal AnimationSystem(World world) => _world = world;

    /// <summary>Enabled animators on active objects.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Update(float dt)
    {
        if (_animators.Count == 0) return;
        // Events can switch animators on and off; run over this frame's set.
        _animators.CopyTo(_frame);
        float unscaled = _world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _frame.Count; i++)
        {
            Animator a = _frame[i];
            if (!_animators.Contains(a)) continue;
            try
            {
                a.Advance(a.UseUnscaledTime ? unscaled : dt);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"Animator on '{a.Transform.GetPath()}'");
            }
        }
        _frame.Clear();
    }
}
