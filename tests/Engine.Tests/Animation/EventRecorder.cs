using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Receives animation events by name and writes down what arrived, with the animator's state at the time.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = new();
    public string? PlayOnHit;

    public int Count(string call) => Calls.Count(c => c == call);

    public void Hit()
    {
        Calls.Add("Hit");
        if (PlayOnHit != null) GetComponent<Animator>()!.Play(PlayOnHit);
    }

    public void Step() => Calls.Add("Step");

    public void Damage(int amount) => Calls.Add($"Damage {amount}");

    public void Scale(float factor) => Calls.Add($"Scale {factor}");

    public void Say(string text) => Calls.Add($"Say {text}");
}
