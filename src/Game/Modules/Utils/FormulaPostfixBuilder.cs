namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// Turns a formula's pieces, handed over from left to right, into postfix order: operands go straight out, and an
/// operator waits until one of higher or equal rank follows it (every operator is left-associative), or its group
/// closes. A group is a bracket or a function argument; closing a function's group applies the function.
/// </summary>
internal sealed class FormulaPostfixBuilder
{
    private readonly List<FormulaOp> ops = new();
    private readonly Stack<Waiting> waiting = new();
    private int depth;
    private int maxDepth;

    public void Operand(FormulaOp operand)
    {
        ops.Add(operand);
        depth++;
        maxDepth = Math.Max(maxDepth, depth);
    }

    public void Operator(char symbol)
    {
        var code = symbol switch
        {
            '+' => FormulaOpCode.Add,
            '-' => FormulaOpCode.Subtract,
            '*' => FormulaOpCode.Multiply,
            '/' => FormulaOpCode.Divide,
            '^' => FormulaOpCode.Power,
            _ => throw new ArgumentOutOfRangeException(nameof(symbol), symbol, "不是运算符"),
        };
        while (waiting.TryPeek(out var top) && top.Operator is { } earlier && Rank(earlier) >= Rank(code))
        {
            waiting.Pop();
            EmitBinary(earlier);
        }
        waiting.Push(new Waiting(code, null));
    }

    /// <summary>Opens a group; <paramref name="function"/>, when given, is applied to the group's value.</summary>
    public void OpenGroup(FormulaOpCode? function) => waiting.Push(new Waiting(null, function));

    public void CloseGroup()
    {
        var top = waiting.Pop();
        while (top.Operator is { } op)
        {
            EmitBinary(op);
            top = waiting.Pop();
        }
        if (top.Function is { } function) ops.Add(new FormulaOp(function));
    }

    public FormulaProgram Build() => new(ops.ToArray(), maxDepth);

    private void EmitBinary(FormulaOpCode code)
    {
        ops.Add(new FormulaOp(code));
        depth--;
    }

    private static int Rank(FormulaOpCode code) => code switch
    {
        FormulaOpCode.Add or FormulaOpCode.Subtract => 0,
        FormulaOpCode.Multiply or FormulaOpCode.Divide => 1,
        _ => 2,
    };

    /// <summary>An operator waiting for its right operand, or (without one) an open group and the function it applies.</summary>
    private readonly record struct Waiting(FormulaOpCode? Operator, FormulaOpCode? Function);
}
