using System.Numerics;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The sandbox keeps the view still while building and shows the machine's whole reach while it runs.</summary>
[Collection(StaticServices.Name)]
public sealed class SandBoxViewTests : SandBoxStage
{
    public SandBoxViewTests() => StartRun();

    [Fact]
    public void A_running_machine_keeps_its_whole_reach_in_view_above_the_toolbar()
    {
        var cam = Host.MainCamera!;
        var before = cam.Transform.Position;
        DragArm(Vector2.Zero, new Vector2(4f, 0f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(0f, 3f));
        DragArm(JointWorld(2), JointWorld(2) + new Vector2(2f, 0f));
        Assert.Equal(before, cam.Transform.Position);

        Click("RunButton");
        Host.StepSeconds(2);
        Assert.True(Running.IsRotating);

        var toolbar = Find("Toolbar").RectTransform!.WorldRect;
        var screen = Host.Script.ScreenSize;
        var root = JointWorld(0);
        // A chain: its reach is the sum of its arms' lengths (snapped as placed).
        var reach = Edition.EditionInfo.nodes.List.Sum(n => n.distance);
        Assert.True(reach > 7f);
        for (var a = 0; a < 360; a += 15)
        {
            var s = cam.WorldToScreen(root + reach * new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)));
            Assert.True(s.X > 0 && s.X < screen.X && s.Y > toolbar.Y + toolbar.Height && s.Y < screen.Y, $"{a}° at {s}");
        }
    }
}
