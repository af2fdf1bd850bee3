/*
 * Drives small per-frame components through a booted game and checks what they do to transforms,
 * images, colours and active flags. A test builds its objects with Obj, adds the component under
 * test, advances the game with Step or StepSeconds, and reads the outcome back from the object.
 * The step sequencer tests share Sequencer, which sets up the objects and the component, and Lit,
 * which turns active flags into digits. The expected numbers rest on a frame of one sixtieth of a
 * second, so another frame length would shift them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

/// <summary>The small animators and timers: shakes, flip-books, fades, fills, the step sequencer and the timed ends.</summary>
[Collection(GameCollection.Name)]
public sealed class AnimatorTimerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case boots its own
    /// game and cannot see objects left by another.
    /// </summary>
    private readonly CodeGame _game = new CodeGame().BootToMenu();

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    private GameObject Obj(string name = "Thing") => World.CreateGameObject(name);

    [Fact]
    public void A_shake_shrinks_to_its_absolute_size_tilts_side_to_side_and_restores_the_own_size_upright()
    {
        GameObject go = Obj();
        // An own size of 2 tells an absolute shake size from a relative one: 0.8 times 2 would
        // give 1.6. It is set before the component is added, because the shake must find it there
        // to restore it later.
        go.Transform.LocalScale = new Vector3(2f);
        var shake = go.AddComponent<ShakeAnimation>();
        Assert.Equal(new Vector3(0.8f), go.Transform.LocalScale);

        var tilts = new List<float>();
        // The shake ends the loop by disabling itself; 60 frames is only the limit that makes a
        // shake without end fail.
        for (int i = 0; i < 60 && shake.Enabled; i++)
        {
            _game.Step();
            float z = MathUtil.WrapAngle(go.Transform.EulerAngles.Z);
            // Keeps one reading per swing: the first one more than a degree from upright on the
            // other side. Readings of -10, -9, 0.5 and 10 would leave -10 and 10, so the count is
            // the number of changes of side.
            if (MathF.Abs(z) > 1f && (tilts.Count == 0 || MathF.Sign(tilts[^1]) != MathF.Sign(z))) tilts.Add(z);
        }
        Assert.False(shake.Enabled);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        Assert.True(tilts.Count >= 4, $"tilted {tilts.Count} times");
        Assert.Equal(-10f, tilts[0], 2);
        Assert.Equal(10f, tilts[1], 2);
    }

    [Fact]
    public void A_flip_book_of_three_shows_picture_1_on_the_first_frame_then_2_then_0_every_tenth_of_a_second()
    {
        GameObject go = Obj();
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var pictures = new Texture2D[] { new ProceduralTexture(), new ProceduralTexture(), new ProceduralTexture() };
        var book = go.AddComponent<UIImageAnimation>();
        book.img = pictures;
        // The first step already moves the book on by one, so picture 0 is not seen until the book
        // has wrapped round after picture 2.
        _game.Step();
        Assert.Same(pictures[1], image.Sprite);
        var shown = new List<int>();
        // At six frames a picture, 24 frames leave room for three changes. Just the changes are
        // recorded, and Take(4) ignores one more that might fall on the last frame.
        for (int i = 0; i < 24; i++)
        {
            _game.Step();
            int now = Array.IndexOf(pictures, image.Sprite);
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, shown.Take(4).ToArray());
    }

    [Fact]
    public void A_fade_eases_towards_its_colour_per_second_and_a_fade_time_of_0_changes_nothing()
    {
        GameObject fading = Obj("Fading");
        fading.AddComponent<SpriteRenderer>().Color = Color.White;
        var fade = fading.AddComponent<FadeColor>();
        fade.newCol = new Color(1, 1, 1, 0);
        fade.fadeTime = 2f;
        GameObject still = Obj("Still");
        still.AddComponent<SpriteRenderer>().Color = Color.White;
        // fadeTime keeps its default here, so the black target must have no effect at all.
        still.AddComponent<FadeColor>().newCol = Color.Black;

        _game.Step();
        float afterOne = fading.GetComponent<SpriteRenderer>()!.Color.A;
        // A frame covers fadeTime times the frame length of what is left: 2/60 of 1, which leaves
        // about 0.967.
        Assert.Equal(1f - 2f / 60f, afterOne, 3);
        _game.StepSeconds(3f);
        float alpha = fading.GetComponent<SpriteRenderer>()!.Color.A;
        // Each frame keeps 29/30 of the alpha, so about 181 frames leave roughly 0.002. A fade at
        // constant speed would have reached exactly 0 after half a second, which the lower bound
        // rules out.
        Assert.InRange(alpha, 0.0001f, 0.01f);
        Assert.Equal(Color.White, still.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_fill_grows_a_tenth_per_frame_and_stays_full()
    {
        GameObject go = Obj();
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.FillAmount = 0f;
        go.AddComponent<FillSpriteInTime>();
        // Five frames of a tenth give 0.5. The next ten would bring the sum to 1.5, so the exact 1
        // below shows that the fill stops at full.
        _game.Step(5);
        Assert.Equal(0.5f, image.FillAmount, 3);
        _game.Step(10);
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// Builds the objects switched off and the component on an inactive host, so that state, step,
    /// objects and colours are all in place before the host is activated and the sequence begins.
    /// Sprite renderers are added just for the tests that look at colours.
    /// </summary>
    private (TimelyEnableObjects seq, GameObject[] objects) Sequencer(TimelyEnableObjects.State state, float step, int count = 3, bool sprites = false, params Color[] colours)
    {
        var objects = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            objects[i] = Obj("Light" + i);
            if (sprites) objects[i].AddComponent<SpriteRenderer>();
            objects[i].SetActive(false);
        }
        GameObject host = Obj("Sequencer");
        host.SetActive(false);
        var seq = host.AddComponent<TimelyEnableObjects>();
        seq.state = state;
        seq.timeToNextStep = step;
        seq.objects = objects;
        seq.myColors = colours;
        host.SetActive(true);
        return (seq, objects);
    }

    /// <summary>
    /// One digit per object in array order, so "110" means that the first two are on and the third
    /// is off.
    /// </summary>
    private static string Lit(GameObject[] objects) => new(objects.Select(o => o.ActiveSelf ? '1' : '0').ToArray());

    [Fact]
    public void A_one_time_sequence_switches_three_objects_on_at_half_second_steps_and_then_nothing()
    {
        var (_, objects) = Sequencer(TimelyEnableObjects.State.ONETIME, 0.5f);
        var changes = new List<(int frame, string lit)>();
        string last = Lit(objects);
        // The third object is due after 1.5 seconds, or 90 frames. The other 90 frames show that
        // nothing changes afterwards.
        for (int f = 1; f <= 180; f++)
        {
            _game.Step();
            string now = Lit(objects);
            if (now != last) changes.Add((f, now));
            last = now;
        }
        Assert.Equal(new[] { "100", "110", "111" }, changes.Select(c => c.lit).ToArray());
        // Each step may come a frame or two late and the next one counts from there, so the
        // allowed lateness grows from 2 to 4 to 6 frames.
        Assert.InRange(changes[0].frame, 30, 32);
        Assert.InRange(changes[1].frame, 60, 64);
        Assert.InRange(changes[2].frame, 90, 96);
    }

    [Fact]
    public void A_sequence_with_no_step_time_steps_every_frame_and_pingpong_lights_one_object_at_a_time()
    {
        var (_, objects) = Sequencer(TimelyEnableObjects.State.PINGPONG, 0f);
        var seen = new List<string>();
        for (int f = 0; f < 8; f++)
        {
            _game.Step();
            seen.Add(Lit(objects));
        }
        // Each object takes two frames, one on and one off. After the third object the seventh
        // frame lights the first again, not the middle one.
        Assert.Equal(new[] { "100", "000", "010", "000", "001", "000", "100", "000" }, seen.ToArray());
    }

    [Fact]
    public void Loop_on_off_switches_on_one_by_one_then_off_one_by_one_changing_colour_each_pass()
    {
        Color red = new(1, 0, 0), blue = new(0, 0, 1);
        var (_, objects) = Sequencer(TimelyEnableObjects.State.LOOP_ON_OFF, 0f, sprites: true, colours: new[] { red, blue });
        var seen = new List<string>();
        for (int f = 0; f < 6; f++)
        {
            _game.Step();
            seen.Add(Lit(objects));
        }
        // Three frames switch the objects on from the first to the last, and three more switch
        // them off in the same order.
        Assert.Equal(new[] { "100", "110", "111", "011", "001", "000" }, seen.ToArray());
        // The second pass leaves the second colour behind. The renderers can still be read
        // although their objects are inactive by now.
        Assert.Equal(blue, objects[0].GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(blue, objects[2].GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Loop_change_colour_recolours_one_by_one_one_colour_a_pass_and_leaves_them_all_on()
    {
        Color red = new(1, 0, 0), blue = new(0, 0, 1);
        var (_, objects) = Sequencer(TimelyEnableObjects.State.LOOP_CHANGECOLOR, 0f, count: 2, sprites: true, colours: new[] { red, blue });
        // Two objects at one a frame make a pass of two frames, so both are red here. The third
        // frame opens the second pass and reaches the first object alone.
        _game.Step(2);
        Assert.Equal("11", Lit(objects));
        Assert.Equal(red, objects[1].GetComponent<SpriteRenderer>()!.Color);
        _game.Step();
        Assert.Equal(blue, objects[0].GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(red, objects[1].GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_timed_disable_switches_its_object_off_at_the_first_frame_past_one_second_and_counts_anew_when_enabled()
    {
        GameObject go = Obj();
        go.AddComponent<TimelyDisableRender>();
        int frames = 0;
        // The limit of 200 frames turns a component that never fires into a failed assertion
        // instead of an endless loop.
        while (go.ActiveSelf && frames < 200)
        {
            _game.Step();
            frames++;
        }
        Assert.InRange(frames, 60, 61);
        go.SetActive(true);
        // If the count went on from the first run, the object would go off almost at once. Still
        // on after 0.5 seconds and off after 1.1 means that it began again from zero.
        _game.StepSeconds(0.5f);
        Assert.True(go.ActiveSelf);
        _game.StepSeconds(0.6f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Destroy_after_time_removes_its_object_two_seconds_after_its_first_frame()
    {
        GameObject go = Obj();
        go.AddComponent<DestroyAfterTime>();
        // The two checks, at 1.9 and 2.1 seconds, bracket the two-second life and leave room for
        // the first frame.
        _game.StepSeconds(1.9f);
        Assert.True(go.IsAlive);
        _game.StepSeconds(0.2f);
        Assert.False(go.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effects_on_enabling_appear_once_after_a_second_at_the_spawner_or_the_world_origin(bool atParent)
    {
        CodeTemplate spark = _game.Register("Effects/Spark");
        GameObject go = Obj("Spawner");
        // The spawner stands away from the origin so that the two cases end in different places.
        go.Transform.Position = new Vector3(3, 2, 1);
        var spawner = go.AddComponent<OnEnableEffectInstantiator>();
        spawner.effect = new[] { new Effect { effectObj = spark, initAtParentPos = atParent } };
        _game.StepSeconds(0.9f);
        Assert.Equal(0, spark.Builds);
        _game.StepSeconds(0.2f);
        Assert.Equal(1, spark.Builds);
        GameObject made = World.Find("Spark")!;
        Assert.Equal(atParent ? new Vector3(3, 2, 1) : Vector3.Zero, made.Transform.Position);
        // The 1.5 seconds after enabling again are longer than the one-second delay, so a second
        // effect would have appeared by the check.
        go.SetActive(false);
        go.SetActive(true);
        _game.StepSeconds(1.5f);
        Assert.Equal(1, spark.Builds);
    }

    [Fact]
    public void Rotate_spins_about_the_world_axes_a_fixed_step_per_frame()
    {
        GameObject go = Obj();
        var spin = go.AddComponent<rotate>();
        // The other two axes are stilled so that the Y angle can be read alone: ten frames of 3
        // degrees make 30.
        spin.XSpeed = 0f;
        spin.ZSpeed = 0f;
        spin.YSpeed = 3f;
        _game.Step(10);
        Assert.Equal(30f, go.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_test_mover_sends_its_object_to_the_destination_over_ten_seconds_on_the_U_key()
    {
        GameObject crate = Obj("Crate");
        GameObject dest = Obj("Destination");
        dest.Transform.Position = new Vector3(0, 0, 10);
        var lean = Obj("Lean").AddComponent<LeanMoveAnimation>();
        lean.animObject = crate;
        lean.destination = dest.Transform;
        _game.Step();
        // The key is down for a single frame, so the move has to carry on by itself after the
        // release.
        World.Input.SetKey(Engine.Input.Key.U, true);
        _game.Step();
        World.Input.SetKey(Engine.Input.Key.U, false);
        _game.StepSeconds(5f);
        // Half of the ten seconds should bring the crate near 5; the wide range leaves the easing
        // curve open. The next 5.5 seconds go past the end, where the position must be exact.
        Assert.InRange(crate.Transform.Position.Z, 3f, 7f);
        _game.StepSeconds(5.5f);
        Assert.Equal(10f, crate.Transform.Position.Z, 2);
        Assert.True(World.Log.Contains("K!"));
    }
}
