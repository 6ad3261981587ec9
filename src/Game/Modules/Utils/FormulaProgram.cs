namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// A parsed formula: its operations in postfix order, evaluated on a value stack for any x. Evaluation loops
/// over the operations once, so neither a long nor a deeply nested formula needs a deep call stack.
/// Arithmetic is in 32-bit floats; the power and the functions are computed in 64 bits and narrowed back.
/// </summary>
public sealed class FormulaProgram
{
    /// <summary>Stacks up to this deep live on the call stack; deeper ones on the heap.</summary>
    private const int InlineStack = 128;

    private static readonly double Ln10 = Math.Log(10.0);

    private readonly FormulaOp[] ops;
    private readonly int stackDepth;

    internal FormulaProgram(FormulaOp[] ops, int stackDepth)
    {
        this.ops = ops;
        this.stackDepth = stackDepth;
    }

    public float Evaluate(float x)
    {
        Span<float> stack = stackDepth <= InlineStack ? stackalloc float[InlineStack] : new float[stackDepth];
        var top = -1;
        foreach (var op in ops)
        {
            switch (op.Code)
            {
                case FormulaOpCode.Variable: stack[++top] = x; break;
                case FormulaOpCode.Constant: stack[++top] = op.Value; break;
                case FormulaOpCode.Add: top--; stack[top] += stack[top + 1]; break;
                case FormulaOpCode.Subtract: top--; stack[top] -= stack[top + 1]; break;
                case FormulaOpCode.Multiply: top--; stack[top] *= stack[top + 1]; break;
                case FormulaOpCode.Divide: top--; stack[top] /= stack[top + 1]; break;
                case FormulaOpCode.Power: top--; stack[top] = (float)Math.Pow(stack[top], stack[top + 1]); break;
                default: stack[top] = Apply(op.Code, stack[top]); break;
            }
        }
        return stack[0];
    }

    private static float Apply(FormulaOpCode function, double v) => (float)(function switch
    {
        FormulaOpCode.Floor => Math.Floor(v),
        FormulaOpCode.Ceil => Math.Ceiling(v),
        FormulaOpCode.Round => Math.Round(v),
        FormulaOpCode.Exp => Math.Exp(v),
        FormulaOpCode.Sin => Math.Sin(v),
        FormulaOpCode.Cos => Math.Cos(v),
        FormulaOpCode.Lg => Math.Log(v) / Ln10,
        FormulaOpCode.Ln => Math.Log(v),
        _ => throw new InvalidOperationException("不是函数: " + function),
    });
}
