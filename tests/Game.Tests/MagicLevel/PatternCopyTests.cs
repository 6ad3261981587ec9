/*
 * Holds PatternCopy.Of to the editor's own DeepCopyPatternData and to PatternCompare.SamePattern.
 * Each test starts from a new Filled() tree, copies it and then compares the two or changes the
 * copy alone. SavedFields reads the field list by reflection, so a field added to a pattern or an
 * arm gets a case without an edit here.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class PatternCopyTests
{
    /// <summary>Every field away from its default, at three depths.</summary>
    private static PatternData Filled()
    {
        var p = new PatternData
        {
            name = "星轨 ✦", isLoop = false, isShowTrace = false, trailLife = 90.25f, angleSnap = 36f, lenUnit = 3.5f, lenProportion = 7,
        };
        // The deepest arm sits at children[0].children[0].children[0] with speed 360; the sharing
        // test relies on that path.
        var a = new NodeData { angleSpeed = -12.5f, angle = 171f, length = 0.3f, isRender = false, traceColor = 3 };
        var b = new NodeData { angleSpeed = 1e-7f, angle = -90f, length = 4f };
        b.children.Add(new NodeData { angleSpeed = 360f, angle = 45f, length = 2f, isRender = false });
        a.children.Add(b);
        p.children.Add(a);
        p.children.Add(new NodeData { angleSpeed = 30f, angle = 90f, length = 4f });
        return p;
    }

    [Fact]
    public void The_field_copy_writes_the_same_json_as_the_editors_round_trip()
    {
        var source = Filled();
        // Comparing the text finds a field that Of skips, because it would fall back to its
        // default while Filled holds another value.
        Assert.Equal(Json.Serialize(NodeEdition.DeepCopyPatternData(source), GameJsonTypes.Default), Json.Serialize(PatternCopy.Of(source), GameJsonTypes.Default));
        Assert.True(PatternCompare.SamePattern(source, PatternCopy.Of(source)));
    }

    [Fact]
    public void The_copy_shares_no_list_or_record_with_its_source()
    {
        var source = Filled();
        var copy = PatternCopy.Of(source);
        Assert.NotSame(source.children, copy.children);
        Assert.NotSame(source.children[0], copy.children[0]);
        Assert.NotSame(source.children[0].children[0].children, copy.children[0].children[0].children);
        // Changes the deepest arm only, so SamePattern has to go down all three levels to notice.
        copy.children[0].children[0].children[0].angleSpeed = 1f;
        Assert.Equal(360f, source.children[0].children[0].children[0].angleSpeed);
        Assert.False(PatternCompare.SamePattern(source, copy));
    }

    /// <summary>Each saved field of a pattern or an arm, changed on a copy, makes the copy differ.</summary>
    public static TheoryData<string> SavedFields() =>
        new(typeof(PatternData).GetFields().Concat(typeof(NodeData).GetFields())
            .Where(f => !f.IsLiteral && !f.IsStatic && f.Name != nameof(PatternData.children))
            .Select(f => f.DeclaringType!.Name + "." + f.Name));

    [Theory]
    [MemberData(nameof(SavedFields))]
    public void Every_saved_field_is_copied_and_compared(string field)
    {
        var source = Filled();
        var copy = PatternCopy.Of(source);
        // Equality must hold first, or the final check could pass because of some other
        // difference.
        Assert.True(PatternCompare.SamePattern(source, copy));

        var (type, name) = (field.Split('.')[0], field.Split('.')[1]);
        object target = type == nameof(PatternData) ? copy : copy.children[0];
        var info = target.GetType().GetField(name)!;
        // Each kind is changed by a step that surely alters it, such as angle 171 to 172; an
        // unknown kind throws instead of passing untested.
        info.SetValue(target, info.FieldType switch
        {
            var t when t == typeof(string) => "另一个",
            var t when t == typeof(bool) => !(bool)info.GetValue(target)!,
            var t when t == typeof(int) => (int)info.GetValue(target)! + 1,
            var t when t == typeof(float) => (float)info.GetValue(target)! + 1f,
            _ => throw new InvalidOperationException("A saved field of a new kind: teach this test to change it: " + field),
        });
        Assert.False(PatternCompare.SamePattern(source, copy), field + " is not compared");
    }
}
