/*
 * Checks tweens by starting them, stepping the host by known times and reading the tweened value,
 * the callbacks or the returned handle. Expected numbers come from elapsed time over duration,
 * shaped by the easing curve, so tests that look at a midpoint mostly ask for linear easing or use
 * one large frame. Setting the time scale to zero separates unscaled tweens from scaled ones.
 * Other tests cover cancelling, destroyed targets, endless loops and tweens chained from a
 * completion callback.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.TwoD;

namespace Seedling.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tween_finishes_under_time_scale_zero_only_when_unscaled(bool unscaled, bool finishes)
    {
        var go = new GameObject("Window");
        var done = false;
        Tween.Scale(go.Transform, 1.1f, 0.3f).Unscaled(unscaled).OnComplete(() => done = true);
        Time.TimeScale = 0;
        Host.StepSeconds(1f);
        Assert.Equal(finishes, done);
        // A tween held by the zero time scale has not moved the scale from its starting 1.
        Assert.Equal(finishes ? 1.1f : 1f, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_move_starts_from_where_the_object_stands_after_its_delay_and_ends_exactly_on_target()
    {
        var go = new GameObject("Figure");
        Tween.Move(go.Transform, new Vector3(0, -50, 0), 3f).Delay(1f).Ease(Ease.Linear);
        Host.StepSeconds(0.5f);
        go.Transform.Position = new Vector3(10, 0, 0); // moved during the delay: the tween starts from here
        // This ends the 1 s delay, and the next 1.5 s are half of the 3 s move: x goes from 10 to
        // 5 and y from 0 to -25. A start position taken at creation would give x = 0.
        Host.StepSeconds(0.5f);
        Host.StepSeconds(1.5f);
        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.Equal(-25f, go.Transform.Position.Y, 3);
        Host.StepSeconds(2f);
        // The comparison has no tolerance, so the last update must write the target itself and not
        // a rounded blend.
        Assert.Equal(new Vector3(0, -50, 0), go.Transform.Position);
    }

    /// <summary>
    /// At t = 0.5 the curves give t = 0.5, 1 - (1 - t)² = 0.75, t² = 0.25 and sin(45°) = 0.70711.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    public void Easing_shapes_the_halfway_value(Ease ease, float expected)
    {
        var seen = 0f;
        Tween.Value(0, 1, 1f, v => seen = v).Ease(ease);
        // One frame of 0.5 s lands exactly on the middle of the 1 s tween.
        Host.StepFrames(1, 0.5f);
        Assert.Equal(expected, seen, 3);
    }

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        var seen = 0f;
        Tween.Value(0, 1, 1f, v => seen = v);
        Host.StepFrames(1, 0.5f);
        Assert.Equal(0.75f, seen, 3);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_complete_once_at_the_end()
    {
        var go = new GameObject("Bubble");
        var completions = 0;
        Tween.MoveLocal(go.Transform, new Vector3(0, 1, 0), 0.5f).Ease(Ease.Linear).Loops(2, yoyo: true).OnComplete(() => completions++);
        // Each loop is one leg of 0.5 s: up to 1 by 0.5 s, back to 0.5 by 0.75 s and to 0 by 1 s.
        Host.StepFrames(1, 0.5f);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);
        Host.StepFrames(1, 0.25f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 3);
        // These frames run well past the end, so a completion repeated on later frames would be
        // counted too.
        Host.StepFrames(4, 0.25f);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Even legs rise and odd legs fall: 2.25 s is a quarter into leg 2 and gives 0.25, while 3.25
    /// s is a quarter into leg 3 and gives 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(2.25f, 0.25f)]
    [InlineData(3.25f, 0.75f)]
    [InlineData(1000.5f, 0.5f)]
    public void An_endless_yoyo_keeps_bobbing_however_long_it_runs(float seconds, float expected)
    {
        var seen = -1f;
        var handle = Tween.Value(0, 1, 1f, v => seen = v).Ease(Ease.Linear).Loops(-1, yoyo: true);
        Host.StepFrames(1, 0.001f);
        // The short first frame is subtracted, so the total elapsed time is still the given number
        // of seconds.
        Host.StepSeconds(seconds - 0.001f, 0.25f);
        Assert.Equal(expected, seen, 2);
        Assert.True(handle.IsActive);
        Assert.False(handle.IsComplete);
    }

    [Fact]
    public void Cancel_all_stops_every_tween_of_a_target_without_callbacks_and_leaves_others_running()
    {
        var bulb = new GameObject("Bulb");
        var other = new GameObject("Other");
        var called = false;
        Tween.Move(bulb.Transform, new Vector3(0, 10, 0), 1f).OnComplete(() => called = true);
        Tween.Scale(bulb.Transform, 2f, 1f).OnComplete(() => called = true);
        var survivor = Tween.Move(other.Transform, new Vector3(5, 0, 0), 1f);
        Host.StepFrames(10);
        // The result is the number of tweens stopped, here the move and the scale.
        Assert.Equal(2, Tween.CancelAll(bulb.Transform));
        var stoppedAt = bulb.Transform.Position;
        Host.StepSeconds(2f);
        Assert.False(called);
        Assert.Equal(stoppedAt, bulb.Transform.Position);
        Assert.True(survivor.IsComplete);
        Assert.Equal(new Vector3(5, 0, 0), other.Transform.Position);
    }

    [Fact]
    public void Cancel_all_of_an_object_covers_its_components()
    {
        var go = new GameObject("Logo");
        var r = go.AddComponent<SpriteRenderer>();
        // The two tweens have different targets, the renderer and the transform, and cancelling by
        // their object has to find both.
        Tween.Fade(r, 0f, 1f);
        Tween.Scale(go.Transform, 2f, 1f);
        Assert.Equal(2, Tween.CancelAll(go));
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void Fading_a_sprite_renderer_changes_only_its_alpha()
    {
        var r = new GameObject("Logo").AddComponent<SpriteRenderer>();
        // The colour channels all differ, so a fade that wrote the wrong channel would show.
        r.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tween.Fade(r, 0f, 1f).Ease(Ease.Linear);
        Host.StepFrames(1, 0.25f);
        Assert.Equal(0.75f, r.Color.A, 3);
        Assert.Equal(0.4f, r.Color.G, 5);
        Host.StepSeconds(1f);
        Assert.Equal(0f, r.Color.A);
    }

    /// <summary>
    /// Its only link to Fade is the public Alpha property; it is no renderer.
    /// </summary>
    sealed class Group : Behaviour
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Fade_drives_the_alpha_property_of_any_component_that_has_one()
    {
        var g = new GameObject("Panel").AddComponent<Group>();
        var done = false;
        Tween.Fade(g, 0f, 0.5f).Unscaled().OnComplete(() => done = true);
        Time.TimeScale = 0;
        Host.StepSeconds(0.6f);
        Assert.True(done);
        Assert.Equal(0f, g.Alpha);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_silently()
    {
        var go = new GameObject("Gone");
        var called = false;
        Tween.Move(go.Transform, new Vector3(1, 1, 0), 0.5f).OnComplete(() => called = true);
        // The object goes before the tween's first frame, and the runner must then drop the entry,
        // which its count shows.
        EngineObject.Destroy(go);
        Host.StepSeconds(1f);
        Assert.False(called);
        Assert.Equal(0, Host.GetService<TweenRunner>().Count);
    }

    [Theory]
    [InlineData(Ease.Linear, 200f)]
    [InlineData(Ease.OutQuad, 400f)] // the default curve starts at twice the linear rate
    public void A_spinner_to_the_largest_float_turns_at_a_steady_rate(Ease ease, float degreesAfterTwoSeconds)
    {
        var go = new GameObject("Spinner");
        // The end value and the duration shrink together, leaving 100 degrees per second, or 200
        // after 2 s. OutQuad has slope 2 at its start, hence 400. The time fraction is only about
        // 6e-37, so computing the curve as 1 - (1 - t)² would round to 0; it has to keep such tiny
        // fractions. The angle read back must not be wrapped at 360 either.
        Tween.Rotate(go.Transform, float.MaxValue, float.MaxValue / 100f).Ease(ease).Unscaled();
        Host.StepSeconds(2f);
        Assert.Equal(degreesAfterTwoSeconds, go.Transform.Rotation, 0);
    }

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_curve_runs_from_0_to_1(Ease ease)
    {
        // Only the ends are checked, since the Back curves leave the range from 0 to 1 on the way.
        Assert.Equal(0, Easing.Evaluate(ease, 0), 9);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 9);
    }

    [Fact]
    public void A_chained_tween_started_in_a_completion_callback_runs_after_the_first()
    {
        var go = new GameObject("Content");
        go.Transform.LocalScale = Vector3.Zero;
        // The second tween must be unscaled as well, or the zero time scale would hold it at 1.1.
        Tween.Scale(go.Transform, 1.1f, 0.3f).Unscaled().OnComplete(() => Tween.Scale(go.Transform, 1f, 0.1f).Unscaled());
        Time.TimeScale = 0;
        // The first tween ends at 0.3 s and the second would end at about 0.4 s, so here the scale
        // is on its way from 1.1 down to 1.
        Host.StepSeconds(0.35f);
        Assert.True(go.Transform.LocalScale.X > 1f);
        Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}
