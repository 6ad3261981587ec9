namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>One operation of a <see cref="FormulaProgram"/>; <see cref="Value"/> is used by constants only.</summary>
internal readonly record struct FormulaOp(FormulaOpCode Code, float Value = 0f);

internal enum FormulaOpCode
{
    Variable,
    Constant,
    Add,
    Subtract,
    Multiply,
    Divide,
    Power,
    Floor,
    Ceil,
    Round,
    Exp,
    Sin,
    Cos,
    Lg,
    Ln,
}
