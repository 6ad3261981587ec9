/*
 * Checks the tweens on sprite and polyline renderers by stepping a headless host by hand and
 * reading the renderer's properties between steps.
 */
namespace MemoryOrbits.Engine.Tests.Tweening;

public sealed class RendererTweenTests
{
    [Fact]
    public void Sprite_alpha_fades_keep_the_colour_and_line_widths_tween_separately()
    {
        var host = new HeadlessHost();
        host.ManualClock.FrameSeconds = 0.1;
        var o = host.Scene.CreateObject("Effect");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0.25f, 0.3f);
        var line = o.AddComponent<PolylineRenderer>();
        line.StartWidth = line.EndWidth = 0.3f;

        // The explicit start replaces the current alpha of 0.3 at once, before a frame has run.
        sprite.TweenAlpha(0f, 1f, from: 1f).SetEase(Ease.Linear);
        line.TweenStartWidth(0.1f, 1f).SetEase(Ease.Linear);
        line.TweenEndWidth(0.2f, 0.5f).SetEase(Ease.Linear);
        Assert.Equal(1f, sprite.Color.A);

        host.StepFrames(5);
        Assert.Equal((1f, 0.5f, 0.25f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
        Assert.Equal(0.5f, sprite.Color.A, 4);
        // After 0.5 s the start width is halfway from 0.3 to 0.1, while the end width, with half
        // the duration, has already arrived at 0.2.
        Assert.Equal(0.2f, line.StartWidth, 4);
        Assert.Equal(0.2f, line.EndWidth);

        // Only the alpha and start-width tweens are left to count. Killing them without completing
        // freezes the width at 0.2.
        Assert.Equal(2, host.Tweens.KillTweensOf(o));
        host.StepFrames(5);
        Assert.Equal(0.2f, line.StartWidth, 4);
    }

    [Fact]
    public void A_sprite_colour_tween_goes_from_its_start_to_its_end()
    {
        var host = new HeadlessHost();
        var sprite = host.Scene.CreateObject("Top").AddComponent<SpriteRenderer>();
        var gold = new Color(1f, 207f / 255f, 17f / 255f, 1f);
        var clearWhite = new Color(1f, 1f, 1f, 0f);
        var done = false;

        sprite.TweenColor(clearWhite, 1f, from: gold).OnComplete(() => done = true);
        Assert.Equal(gold, sprite.Color);
        host.StepSeconds(1.0);

        Assert.True(done);
        Assert.Equal(clearWhite, sprite.Color);
    }
}
