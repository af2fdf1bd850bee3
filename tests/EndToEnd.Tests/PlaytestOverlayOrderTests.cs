/*
 * Compares canvas sort orders to prove that the hit marker is drawn above the display and below
 * each of three screens. The constructor attaches the game's content to a bare World, which has to
 * happen before SortOrderOf can load a template. SortOrderOf then builds the template in that
 * world and reads the order from its canvas, while the marker's order comes from a component added
 * directly to an object.
 */
using System.Reflection;
using Engine.Content;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Kit.Effects;

namespace EndToEnd.Tests;

/// <summary>
/// The kit's hit marker is drawn over the display but under the pause and end screens: a marker
/// frozen by the pause sat over the pause panel.
/// </summary>
public sealed class PlaytestOverlayOrderTests : IDisposable
{
    private readonly World _world = new();

    public PlaytestOverlayOrderTests()
    {
        _world.Log.WriteToConsole = false;
        var resources = new ContentResourceSource(RepoPaths.Content, new ContentTypeTable(GameAssemblies.All));
        resources.Attach(_world);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Menues/Pause")]
    [InlineData("Menues/LevelComplete")]
    [InlineData("Menues/LevelFail")]
    public void The_hit_marker_sits_between_the_display_and_the_screen(string screen)
    {
        int display = SortOrderOf("HUD/HUD");
        int marker = _world.CreateGameObject("Player").AddComponent<KitHitIndicator>().SortOrder;

        Assert.True(display < marker, $"the marker ({marker}) is under the display ({display})");
        Assert.True(marker < SortOrderOf(screen), $"the marker ({marker}) is over {screen} ({SortOrderOf(screen)})");
    }

    private int SortOrderOf(string template)
    {
        ObjectTemplate t = _world.Resources.Load<ObjectTemplate>(template) ?? throw new InvalidOperationException("no template " + template);
        GameObject root = t.Build(_world, null);
        // Inactive objects are searched too, so a canvas that starts hidden is still found.
        Canvas canvas = root.GetComponentInChildren<Canvas>(includeInactive: true) ?? throw new InvalidOperationException(template + " has no canvas");
        return canvas.SortOrder;
    }
}
