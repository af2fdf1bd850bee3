/*
 * Gives UI tests a world to build elements in and a mouse to drive them with. The constructor sets
 * the null renderer's window size and creates the canvas, Control hangs elements under it, and the
 * mouse methods set input state and then step a frame so that the UI reacts. With the default
 * window, pixels and canvas units coincide, so tests can use one set of coordinates for both.
 */
using System.Numerics;
using Engine.Backend;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Sdk.Tests;

/// <summary>A headless world with one canvas of 1920x1080 reference units, elements placed by their top-left corner, and a mouse.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = Stepping.Frame;

    public UiFixture(int windowWidth = 1920, int windowHeight = 1080)
    {
        World = new World();
        World.Log.WriteToConsole = false;
        NullRenderer r = ((NullBackend)World.Backend).NullRenderer;
        r.Width = windowWidth;
        r.Height = windowHeight;
        GameObject go = World.CreateGameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Canvas.ReferenceWidth = 1920;
        Canvas.ReferenceHeight = 1080;
    }

    public World World { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// Zero anchors and pivot make x and y plain offsets from the parent's corner, so a child at 0,
    /// 0 starts where its parent does.
    /// </summary>
    public T Control<T>(string name, float x, float y, float w, float h, Component? parent = null) where T : Component, new()
    {
        GameObject go = World.CreateGameObject(name, (parent ?? Canvas).Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        go.AddComponent<Image>();
        // An Image is already on the object by now, so asking for one returns it instead of adding
        // a second.
        return typeof(T) == typeof(Image) ? (go.GetComponent<T>()!) : go.AddComponent<T>();
    }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Moves the mouse (in window pixels) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Leaves the button held; Release must follow before another press can count as new.
    /// </summary>
    public void Press(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Input.SetMouseButton(MouseButton.Left, true);
        Step();
    }

    public void Release(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    public void Click(float x, float y)
    {
        // A frame with the pointer already in place comes before the press, so a click takes three
        // frames.
        MoveTo(x, y);
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => World.Dispose();
}
