using System.Globalization;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// Parses preprocessed formula text into a <see cref="FormulaProgram"/> in time linear in its length and without
/// recursion, whatever its length or nesting. The result, errors included, is that of splitting each piece at its
/// rightmost operator outside all brackets, level by level (+ and −, then * and /, then ^), the left part before
/// the right. The operators that split a piece are those whose bracket depth, counted back from the piece's end,
/// is 0: the operators at the depth of the piece's end. A depth table of the whole text, with each operator
/// linked to the previous one at its depth, finds them for every piece without reading the piece again.
/// </summary>
internal sealed class FormulaCompiler
{
    /// <summary>The grammar level a text is parsed at; pieces inside brackets and functions are expressions.</summary>
    public enum Level
    {
        Expression,
        Term,
        Power,
        Factor,
    }

    /// <summary>The function names, in the order a name is tried.</summary>
    private static readonly (string Name, FormulaOpCode Code)[] Functions =
    [
        ("floor", FormulaOpCode.Floor), ("ceil", FormulaOpCode.Ceil), ("round", FormulaOpCode.Round),
        ("exp", FormulaOpCode.Exp), ("sin", FormulaOpCode.Sin), ("cos", FormulaOpCode.Cos),
        ("lg", FormulaOpCode.Lg), ("ln", FormulaOpCode.Ln),
    ];

    /// <summary>The function names, lower case, in the order they are tried.</summary>
    public static IEnumerable<string> FunctionNames => Functions.Select(f => f.Name);

    private readonly string text;

    /// <summary>Bracket depth before each position, for positions 0 to the text's length.</summary>
    private readonly int[] depth;

    /// <summary>For a "(" the position of the ")" that closes it, else −1.</summary>
    private readonly int[] closing;

    /// <summary>For each position the nearest operator before it at its depth, else −1.</summary>
    private readonly int[] previousOperator;

    /// <summary>Line feeds before each position: a function's argument may not hold one.</summary>
    private readonly int[] lineFeeds;

    private readonly FormulaPostfixBuilder output = new();

    private FormulaCompiler(string text)
    {
        this.text = text;
        var n = text.Length;
        depth = new int[n + 1];
        closing = new int[n];
        previousOperator = new int[n + 1];
        lineFeeds = new int[n + 1];

        var open = new Stack<int>();
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            closing[i] = -1;
            depth[i + 1] = depth[i] + (c == '(' ? 1 : c == ')' ? -1 : 0);
            lineFeeds[i + 1] = lineFeeds[i] + (c == '\n' ? 1 : 0);
            if (c == '(') open.Push(i);
            else if (c == ')' && open.Count > 0) closing[open.Pop()] = i;
        }

        // Depths run from −n to n.
        var lastAtDepth = new int[2 * n + 1];
        Array.Fill(lastAtDepth, -1);
        for (var i = 0; i <= n; i++)
        {
            previousOperator[i] = lastAtDepth[depth[i] + n];
            if (i < n && IsOperator(text[i])) lastAtDepth[depth[i] + n] = i;
        }
    }

    public static FormulaProgram Compile(string text, Level level) => new FormulaCompiler(text).Run(level);

    private FormulaProgram Run(Level level)
    {
        var pieces = new Stack<Piece>();
        pieces.Push(Open(0, text.Length, level, null));
        while (pieces.TryPeek(out var piece))
        {
            if (piece.NextFactor > piece.Operators.Count)
            {
                pieces.Pop();
                output.CloseGroup();
                continue;
            }
            var k = piece.NextFactor++;
            if (k > 0) output.Operator(text[piece.Operators[k - 1]]);
            var start = k == 0 ? piece.Start : piece.Operators[k - 1] + 1;
            var end = k == piece.Operators.Count ? piece.End : piece.Operators[k];
            if (Factor(start, end) is { } inner) pieces.Push(inner);
        }
        return output.Build();
    }

    /// <summary>Opens the group of the piece [start, end) and finds the operators that split it into factors.</summary>
    private Piece Open(int start, int end, Level level, FormulaOpCode? function)
    {
        output.OpenGroup(function);
        var operators = new List<int>();
        for (var i = previousOperator[end]; i >= start; i = previousOperator[i])
            if (Splits(text[i], level)) operators.Add(i);
        operators.Reverse();
        return new Piece(start, end, operators);
    }

    /// <summary>Emits a plain factor, or opens and returns the piece inside a bracket or a function.</summary>
    private Piece? Factor(int start, int end)
    {
        if (start == end) throw new FormatException("无效的公式格式");

        if (text[start] == '(')
        {
            // The bracket's partner counts only inside this factor.
            var match = closing[start] < end ? closing[start] : -1;
            if (match != end - 1) throw new FormatException("括号不匹配");
            return Open(start + 1, end - 1, Level.Expression, null);
        }

        if (FunctionAt(start, end) is var (name, code)) return Open(start + name.Length + 1, end - 1, Level.Expression, code);

        if (end - start == 1 && text[start] == 'x')
        {
            output.Operand(new FormulaOp(FormulaOpCode.Variable));
            return null;
        }

        if (float.TryParse(text.AsSpan(start, end - start), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number))
        {
            output.Operand(new FormulaOp(FormulaOpCode.Constant, number));
            return null;
        }

        throw new FormatException("无法解析的表达式: " + text[start..end]);
    }

    /// <summary>A function call filling the whole factor: a name, "(", an argument without line feeds, ")" last.</summary>
    private (string Name, FormulaOpCode Code)? FunctionAt(int start, int end)
    {
        foreach (var function in Functions)
        {
            var argument = start + function.Name.Length + 1;
            if (end - start < function.Name.Length + 2
                || string.CompareOrdinal(text, start, function.Name, 0, function.Name.Length) != 0
                || text[argument - 1] != '(' || text[end - 1] != ')'
                || lineFeeds[end - 1] != lineFeeds[argument]) continue;
            return function;
        }
        return null;
    }

    private static bool IsOperator(char c) => c is '+' or '-' or '*' or '/' or '^';

    private static bool Splits(char op, Level level) => level switch
    {
        Level.Expression => true,
        Level.Term => op is '*' or '/' or '^',
        Level.Power => op == '^',
        _ => false,
    };

    /// <summary>A piece [Start, End) being parsed: its splitting operators in order and the next factor to read.</summary>
    private sealed class Piece(int start, int end, List<int> operators)
    {
        public int Start { get; } = start;

        public int End { get; } = end;

        public List<int> Operators { get; } = operators;

        public int NextFactor { get; set; }
    }
}
