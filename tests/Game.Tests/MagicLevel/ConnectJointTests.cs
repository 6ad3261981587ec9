/*
 * Covers the parts of ConnectJoint that work without placing an arm: the pulsing highlight ring,
 * the pointer flag raised by a press, and what the joint templates carry. The tests run on an
 * EditorStage, whose host steps frames and turns world points into pointer input. Expected ring
 * scales are computed beside the joint, frame by frame, from the same frame times.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class ConnectJointTests : IDisposable
{
    private readonly EditorStage stage = new();

    public void Dispose() => stage.Dispose();

    private ConnectJoint RootJoint => stage.Root.Object.GetComponent<ConnectJoint>()!;

    [Fact]
    public void The_highlight_breathes_from_the_middle_scale_between_its_bounds_until_stopped()
    {
        var joint = RootJoint;
        var ring = joint.selectEff!;
        Assert.False(ring.Object.ActiveSelf);

        joint.StartBreathing();
        Assert.True(ring.Object.ActiveSelf);
        // The phase starts at 0 and grows by the frame time times breatheSpeed, so the scale
        // starts at 0.8 + 0.8 * 1 / 2 = 1.2 and swings between 0.8 and 1.6.
        var phase = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            stage.Host.StepFrame();
            phase += stage.Host.Time.DeltaTime * joint.breatheSpeed;
            var expected = 0.8f + 0.8f * (MathF.Sin(phase) + 1f) / 2f;
            Assert.Equal(expected, ring.LocalScale.X, 1e-4f);
            Assert.InRange(ring.LocalScale.Y, 0.8f, 1.6f);
        }

        joint.StopBreathing();
        stage.Host.StepFrame();
        Assert.False(ring.Object.ActiveSelf);
        Assert.Equal(Vector3.One, ring.LocalScale);

        joint.StartBreathing();
        stage.Host.StepFrame();
        // A restart begins again at phase 0, so the first frame lies just above 1.2 instead of
        // going on from where the ring stopped.
        Assert.InRange(ring.LocalScale.X, 1.2f, 1.25f);
    }

    [Fact]
    public void Input_on_a_joint_without_an_editor_only_raises_and_lowers_the_pointer_flag()
    {
        // With the editor gone, a joint cloned straight from the template must handle press, drag
        // and release alone and log no error.
        stage.Edition.Object.Destroy();
        stage.Host.StepFrame();
        var lone = Cloner.Clone(stage.Host.Assets.Load<SceneObject>(JointTemplate.Path)!, null);
        lone.Transform.LocalScale = new Vector3(0.2f);
        lone.SetParent(stage.Host.Scene.Root);

        stage.Host.PressWorld(Vector2.Zero);
        Assert.True(GameModel.IsNodeDragging);
        stage.Host.DragToWorld(new Vector2(0, 3));
        stage.Host.Release();

        Assert.False(GameModel.IsNodeDragging);
        Assert.Empty(stage.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    [Theory]
    [InlineData(RootJointTemplate.Path)]
    [InlineData(JointTemplate.Path)]
    public void Joint_templates_carry_their_input_a_finger_sized_hit_area_a_hidden_ring_and_a_resting_trail(string path)
    {
        var template = stage.Host.Assets.Load<SceneObject>(path)!;
        var copy = Cloner.Clone(template, stage.Host.Scene.Root);
        copy.Transform.LocalScale = new Vector3(0.2f);

        var joint = copy.GetComponent<ConnectJoint>()!;
        var hit = copy.GetComponent<CircleHitArea>()!;
        Assert.True(hit.Contains(new Vector2(0.3f, 0f)));
        Assert.True(hit.Contains(new Vector2(0f, -0.3f)));
        Assert.NotNull(copy.GetComponent<SpriteRenderer>()!.Sprite);
        // The clone's selectEff must point to its own child and not to the template's, or
        // highlighting one joint would act on an object outside it.
        Assert.Same(copy, joint.selectEff!.Object.Parent);
        Assert.False(joint.selectEff.Object.ActiveSelf);
        Assert.NotNull(joint.selectEff.Object.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(copy, joint.trail!.Object.Parent);
        Assert.False(joint.trail.Enabled);
    }
}
