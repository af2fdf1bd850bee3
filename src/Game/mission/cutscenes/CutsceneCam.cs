using Engine.Core;

/// <summary>Marks a cut-scene camera object.</summary>
public class CutsceneCam : Component
{
}
