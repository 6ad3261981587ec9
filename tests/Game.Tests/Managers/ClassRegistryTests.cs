/*
 * Checks how LM collects classes marked with DynamicClass by group and short name. The marked
 * classes declared here are test data that LoadAllDynamicClass finds in the test assembly. The
 * constructor resets the static services and runs the scan, so each test queries a fresh registry.
 */
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework.Gameplay.Buff;

// Not "...Tests.Managers": that name would hide the game's Managers namespace from the other test folders.
namespace MemoryOrbits.Game.Tests.ManagerTests;

/// <summary>
/// The mark sits on the base alone; JumpCommand and WaitCommand have none of their own and register
/// through inheritance.
/// </summary>
[DynamicClass(EDynamicSerial.LevelCommand)]
public abstract class MarkedCommand
{
}

public sealed class JumpCommand : MarkedCommand
{
}

public class WaitCommand : MarkedCommand
{
}

public static class FirstSet
{
    [DynamicClass(EDynamicSerial.ItemUseEffect)]
    public sealed class Glow
    {
    }
}

/// <summary>
/// Its Glow has the same short name and group as FirstSet.Glow, so both compete for one entry.
/// </summary>
public static class SecondSet
{
    [DynamicClass(EDynamicSerial.ItemUseEffect)]
    public sealed class Glow
    {
    }
}

public sealed class ClassRegistryTests : IDisposable
{
    public ClassRegistryTests()
    {
        StaticServices.Reset();
        LM.Ins.LoadAllDynamicClass();
    }

    public void Dispose() => StaticServices.Reset();

    [Fact]
    public void Concrete_classes_register_under_their_inherited_mark_and_abstract_ones_do_not()
    {
        var commands = LM.GetAllSerialClass(EDynamicSerial.LevelCommand);

        // Sorted by name, so the test does not depend on the order of registration.
        Assert.Equal(new[] { typeof(JumpCommand), typeof(WaitCommand) }, commands.OrderBy(t => t.Name));
        Assert.Same(typeof(JumpCommand), LM.GetDynamicClass(EDynamicSerial.LevelCommand, "JumpCommand"));
        Assert.Null(LM.GetDynamicClass(EDynamicSerial.LevelCommand, "MarkedCommand"));
        Assert.Null(LM.GetDynamicClass(EDynamicSerial.LevelSystem, "JumpCommand"));
        Assert.Empty(LM.GetAllSerialClass(EDynamicSerial.TowerAttackPerformer));
    }

    [Fact]
    public void A_later_class_of_the_same_short_name_replaces_the_earlier_one()
    {
        var glow = Assert.Single(LM.GetAllSerialClass(EDynamicSerial.ItemUseEffect));
        // Which Glow survives depends on the order of the scan, so either one is accepted.
        Assert.Contains(glow, new[] { typeof(FirstSet.Glow), typeof(SecondSet.Glow) });
    }

    [Fact]
    public void The_game_itself_registers_no_class()
    {
        var game = typeof(LM).Assembly;
        foreach (var group in Enum.GetValues<EDynamicSerial>())
            Assert.DoesNotContain(LM.GetAllSerialClass(group), t => t.Assembly == game);
        // Abstract classes are not registered, so BuffBase being abstract keeps it out of the
        // groups.
        Assert.True(typeof(BuffBase).IsAbstract);
    }
}
