/*
 * Builds a world without a real window for the UI tests and plays the part of the user. The
 * constructor sets the window size and then adds the default canvas, on which Box, ImageBox and
 * Control place elements. The mouse and keyboard helpers write to World.Input and then step the
 * world by 1/60 s, so the UI has handled the action when they return. Element positions are in
 * reference units, which equal mouse pixels only while the window is 1920x1080.
 */
using System.Numerics;
using Engine.Backend;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with one 1920x1080 canvas and helpers to build elements and drive the mouse.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080, int sortOrder = 0)
    {
        World = new World();
        World.Log.WriteToConsole = false;
        SetWindow(width, height);
        Canvas = AddCanvas("Canvas", sortOrder);
    }

    public World World { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// Changes the size reported by the null renderer, so it needs a world that runs on
    /// NullBackend. No frame is stepped; a layout read afterwards has to pick up the new size
    /// itself.
    /// </summary>
    public void SetWindow(int width, int height)
    {
        NullRenderer r = ((NullBackend)World.Backend).NullRenderer;
        r.Width = width;
        r.Height = height;
    }

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        GameObject go = World.CreateGameObject(name);
        var canvas = go.AddComponent<Canvas>();
        // The reference size stays the same whatever the window is, so a 960x540 window gives a
        // scale of 0.5.
        canvas.ReferenceWidth = 1920;
        canvas.ReferenceHeight = 1080;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A fixed-size element with its top-left corner at (x, y) of its parent, in reference units.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Component? parent = null) =>
        Box(name, x, y, w, h, (parent ?? Canvas).Transform);

    /// <summary>
    /// Anchors and pivot at zero pin the element to its parent's top-left corner, so the position
    /// is a plain offset and sizeDelta is the full size. Taking a Transform allows a parent that
    /// has no RectTransform.
    /// </summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Transform parent)
    {
        GameObject go = World.CreateGameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public Image ImageBox(string name, float x, float y, float w, float h, Component? parent = null) =>
        Box(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    /// <summary>
    /// Adds the Image before the control, so the control's object already has a graphic when T
    /// arrives.
    /// </summary>
    public T Control<T>(string name, float x, float y, float w, float h, Component? parent = null) where T : Component, new()
    {
        Image image = ImageBox(name, x, y, w, h, parent);
        return image.GameObject.AddComponent<T>();
    }

    public void MoveTo(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Step(1f / 60f);
    }

    /// <summary>
    /// Leaves the button held; the press lasts over later MoveTo calls, which makes them drags,
    /// until Release.
    /// </summary>
    public void Press(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Input.SetMouseButton(MouseButton.Left, true);
        World.Step(1f / 60f);
    }

    public void Release(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Input.SetMouseButton(MouseButton.Left, false);
        World.Step(1f / 60f);
    }

    /// <summary>
    /// Takes three frames: hover, down and up. Setting down and up within one frame would leave the
    /// second to overwrite the first.
    /// </summary>
    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Queues the whole string and steps once, so the characters arrive together in a single frame.
    /// </summary>
    public void Type(string text)
    {
        foreach (char c in text) World.Input.Type(c);
        World.Step(1f / 60f);
    }

    /// <summary>
    /// The key is down for one full frame and up for the next, so both changes can be seen.
    /// </summary>
    public void TapKey(Key key)
    {
        World.Input.SetKey(key, true);
        World.Step(1f / 60f);
        World.Input.SetKey(key, false);
        World.Step(1f / 60f);
    }
}
