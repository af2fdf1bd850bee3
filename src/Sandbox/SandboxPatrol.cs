/*
 * Keeps a navigation agent walking a closed loop of points. Start sends it to the first one, then
 * each Update checks for arrival and hands the next index to GoTo, which sets the destination.
 */
using Engine.Core;
using Engine.Navigation;

namespace Sandbox;

/// <summary>Walks a navigation agent round its points, one after another, for ever.</summary>
[RequireComponent(typeof(NavMeshAgent))]
public sealed class SandboxPatrol : Component
{
    public List<Transform> Points = new();

    /// <summary>How close to a point counts as there.</summary>
    public float Tolerance = 0.3f;

    private NavMeshAgent? _agent;

    public int CurrentPoint { get; private set; }

    /// <summary>Points reached so far.</summary>
    public int Reached { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (Points.Count == 0)
        {
            Log.Warning($"SandboxPatrol on '{Transform.GetPath()}' has no points to walk to.");
            return;
        }
        GoTo(0);
    }

    protected override void Update()
    {
        if (_agent == null || Points.Count == 0 || _agent.PathPending) return;
        // With a stopping distance of 0.5 and the default tolerance, 0.8 left counts as arrived.
        // An agent without a path passes too, so the patrol moves on.
        if (_agent.HasPath && _agent.RemainingDistance > _agent.StoppingDistance + Tolerance) return;
        Reached++;
        // Wraps to the start: with three points, index 2 leads to 0.
        GoTo((CurrentPoint + 1) % Points.Count);
    }

    private void GoTo(int index)
    {
        CurrentPoint = index;
        Transform target = Points[index];
        if (_agent != null && target != null && !_agent.SetDestination(target.Position))
            Log.Warning($"SandboxPatrol on '{Transform.GetPath()}' cannot reach point {index} at {target.Position}.");
    }
}
