/*
 * Checks that a UI frame allocates no memory once the scene has warmed up. The scene has a masked
 * scroll list of 20 labelled buttons and a slider, so that one pointer path can cause clicks,
 * scrolling and slider drags. The local function Frame feeds input to the UI system and then reads
 * the draw lists; it runs 20 times as warm-up and 200 times under measurement.
 */
using Engine.Input;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Pointer_handling_and_reading_the_draw_lists_allocate_nothing_once_warm()
    {
        var scene = new UiScene();
        RectTransform view = scene.Box("View", 0, 0, 600, 600);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = scene.Box("Content", 0, 0, 600, 0, view);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // Twenty rows of 80 make the content 1600 high in a view of 600, so the wheel and drags
        // have something to move.
        group.FitToContent = true;
        scroll.Content = content;
        for (int i = 0; i < 20; i++)
        {
            Button b = scene.Control<Button>("Row" + i, 0, 0, 600, 80, content);
            AddLabel(scene, b, "Row " + i + "\nsecond line");
        }
        Slider slider = scene.Control<Slider>("Slider", 800, 100, 600, 40);
        // An empty listener, so raising the event also runs through a subscriber.
        slider.onValueChanged.AddListener(_ => { });

        // Created once outside Frame, as an array made inside it would count as an allocation. The
        // points visit the list, the slider and empty space.
        Vector2[] path = { new(100, 100), new(300, 250), new(1000, 120), new(1300, 120), new(1500, 900) };
        UiSystem ui = scene.World.Ui;
        void Frame(int i)
        {
            scene.World.Input.SetMousePosition(path[i % path.Length] + new Vector2(0, i % 3));
            // Press and release every few frames, so clicks, slider drags and scroll drags all run.
            scene.World.Input.SetMouseButton(MouseButton.Left, i % 4 < 2);
            scene.World.Input.SetScroll(i % 7 == 0 ? -1f : 0f);
            // Latch, ProcessInput and Refresh are called directly instead of stepping the world,
            // which keeps the measurement to UI work. The input has to be latched before it is
            // processed.
            scene.World.Input.Latch();
            ui.ProcessInput();
            ui.Refresh();
            // Indexed loops, because foreach over an IReadOnlyList usually allocates an enumerator
            // and would spoil the count.
            for (int c = 0; c < ui.Canvases.Count; c++)
            {
                IReadOnlyList<Graphic> list = ui.Canvases[c].Graphics;
                for (int g = 0; g < list.Count; g++)
                {
                    // Reading the layout forces any pending text layout to be built inside the
                    // measured frame.
                    if (list[g] is Text t) _ = t.Layout;
                    _ = list[g].DrawColor;
                }
            }
        }
        // Visits each of the five path points four times, so caches and buffers can reach their
        // working size before counting starts.
        for (int i = 0; i < 20; i++) Frame(i);

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 200; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
    }

    private static void AddLabel(UiScene scene, Button button, string value)
    {
        Text text = scene.Box("Label", 0, 0, 600, 80, button).GameObject.AddComponent<Text>();
        text.Value = value;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}
