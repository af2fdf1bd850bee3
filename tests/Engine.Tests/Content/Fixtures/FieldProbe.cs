/*
 * Serves as the target for field binding tests: YAML keys match its member names, case included,
 * and tests read the values back after a spawn.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;

namespace Engine.Tests.Content.Fixtures;

/// <summary>One public member of every kind content can set.</summary>
public sealed class FieldProbe : Component
{
    public bool flag;
    public int count;
    public float speed;
    public double precise;
    /// <summary>
    /// Starts non-null so that a written null can be told from a field that was never set.
    /// </summary>
    public string? label = "unset";
    public ProbeMode mode;
    public Vector2 size2;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Rect area;
    public int? maybe;
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public SpawnSettings settings = new();
    public SpawnPoint point;
    public List<SpawnSettings> waves = new();
    public ObjectTemplate? prefab;
    public ProbeData? data;
    public Texture2D? texture;
    public AudioClip? clip;

    /// <summary>
    /// A property with a setter, so binding is exercised beyond plain fields.
    /// </summary>
    public float Volume { get; set; }
    public int ReadOnlyCount { get; } = 3;

    public bool Awoken { get; private set; }

    /// <summary>
    /// Lets a test see whether the object has gone live yet.
    /// </summary>
    protected internal override void Awake() => Awoken = true;
}
