using Engine.Application;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Platform;

/// <summary>The desktop's clipboard, through the window library.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Rl.GetClipboardText_() ?? "";
        set => Rl.SetClipboardText(value ?? "");
    }
}
