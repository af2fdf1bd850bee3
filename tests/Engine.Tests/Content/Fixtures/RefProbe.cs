using Engine.Core;

namespace Engine.Tests.Content.Fixtures;

/// <summary>Holds references to other objects of the same file.</summary>
public sealed class RefProbe : Component
{
    public GameObject? target;
    public Transform? anchor;
    public FieldProbe? probe;
    public Component? anyComponent;
    public GameObject[] group = Array.Empty<GameObject>();
    public List<FieldProbe> probes = new();
}
