/*
 * Logs the trigger callbacks delivered to its object in arrival order, with 2D calls marked
 * "Enter2D:" and "Exit2D:", so one comparison of the whole list reveals a missing, repeated or
 * misplaced call.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes down every trigger call it gets, as "Enter:Other" and "Exit:Other".</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Calls { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add("Enter2D:" + other.Name);

    protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit2D:" + other.Name);
}
