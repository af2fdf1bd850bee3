/*
 * Checks that HoverOutline gives the Outline on the same object its hover colour while the pointer
 * is over the button and puts the earlier colour back afterwards.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HoverOutlineTests
{
    [Fact]
    public void The_outline_lights_up_while_the_pointer_is_over_the_button_and_goes_back_after()
    {
        var scene = new UiScene();
        Button button = scene.Control<Button>("Play", 100, 100, 300, 100);
        Outline outline = button.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.3f, 0.3f, 0.3f);
        HoverOutline hover = button.GameObject.AddComponent<HoverOutline>();
        scene.MoveTo(900, 900);
        scene.World.StepFrames(2);

        scene.MoveTo(200, 150);
        scene.World.StepFrames(2);
        // Has to be read while the pointer is still over the button, as the colour changes back
        // later.
        Color over = outline.EffectColor;
        scene.MoveTo(900, 900);
        scene.World.StepFrames(2);

        Assert.Equal(hover.HoverColor, over);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f), outline.EffectColor);
    }
}
