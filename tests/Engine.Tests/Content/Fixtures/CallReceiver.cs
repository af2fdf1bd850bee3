/*
 * Gives event binding tests a target whose methods each add one line of text to Calls, naming the
 * parameter type and value so that a test can tell which overload ran and with what argument.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Content.Fixtures;

/// <summary>Records every call it receives, in order.</summary>
public sealed class CallReceiver : Component
{
    public List<string> Calls { get; } = new();

    public void Ping() => Calls.Add("Ping");
    public void TakeInt(int v) => Calls.Add($"int {v}");
    /// <summary>
    /// The invariant culture keeps 0.25 from being logged as 0,25 on machines with a decimal comma.
    /// </summary>
    public void TakeFloat(float v) => Calls.Add($"float {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    public void TakeString(string v) => Calls.Add($"string {v}");
    public void TakeBool(bool v) => Calls.Add($"bool {v}");
    public void TakeMode(ProbeMode v) => Calls.Add($"mode {v}");
    public void TakeObject(GameObject v) => Calls.Add($"object {v.Name}");
    /// <summary>
    /// The width stands in for the texture's identity, so a 3-pixel-wide one logs "texture 3".
    /// </summary>
    public void TakeTexture(Texture2D v) => Calls.Add($"texture {v.Width}");
    public void Overloaded() => Calls.Add("Overloaded()");
    public void Overloaded(int v) => Calls.Add($"Overloaded(int {v})");
    public void Overloaded(string v) => Calls.Add($"Overloaded(string {v})");
    public void TwoArgs(int a, int b) => Calls.Add($"{a}{b}");

    /// <summary>
    /// An iterator body does not run when the method is called; Fade is logged only once something
    /// advances the enumerator.
    /// </summary>
    public System.Collections.IEnumerator Fade()
    {
        Calls.Add("Fade");
        yield return null;
    }
}
