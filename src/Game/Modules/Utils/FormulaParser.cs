using System.Globalization;
using System.Text.RegularExpressions;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// Compiles a formula in one variable x ("x^2 + 3*x^0.5") into a function of a float.
/// Grammar: expression = term {(+|-) term}; term = power {(*|/) power}; power = factor {^ factor};
/// factor = "(" expression ")" | name "(" expression ")" | x | number. Every operator is left-associative,
/// the power included (2^3^2 is 64), and there is no unary sign. Arithmetic is in 32-bit floats; the power and
/// the functions are computed in 64 bits and narrowed back. Parsing and evaluation take time linear in the
/// formula's length and need no deep call stack, however long or deeply nested the formula is.
/// </summary>
public static class FormulaParser
{
    private static readonly Regex RepeatedPower = new(@"\^+", RegexOptions.CultureInvariant);

    public static Func<float, float> Parse(string? formula)
    {
        if (string.IsNullOrEmpty(formula)) throw new ArgumentException("公式字符串不能为空", nameof(formula));
        return ParseExpression(PreprocessFormula(formula)).Evaluate;
    }

    /// <summary>Removes spaces, lower-cases the function names and folds runs of "^" into one.</summary>
    public static string PreprocessFormula(string formula)
    {
        var text = formula.Replace(" ", "", StringComparison.Ordinal);
        foreach (var name in FormulaCompiler.FunctionNames) text = text.Replace(name, name, StringComparison.OrdinalIgnoreCase);
        return RepeatedPower.Replace(text, "^");
    }

    /// <summary>The text as an expression: terms joined by "+" and "-".</summary>
    public static FormulaProgram ParseExpression(string text) => FormulaCompiler.Compile(text, FormulaCompiler.Level.Expression);

    /// <summary>The text as a term: powers joined by "*" and "/".</summary>
    public static FormulaProgram ParseTerm(string text) => FormulaCompiler.Compile(text, FormulaCompiler.Level.Term);

    /// <summary>The text as a power: factors joined by "^".</summary>
    public static FormulaProgram ParsePower(string text) => FormulaCompiler.Compile(text, FormulaCompiler.Level.Power);

    /// <summary>The text as one factor: a bracket, a function call, x or a number.</summary>
    public static FormulaProgram ParseFactor(string text) => FormulaCompiler.Compile(text, FormulaCompiler.Level.Factor);

    /// <summary>Index of the ")" closing the "(" at <paramref name="openingIndex"/>, or -1.</summary>
    public static int FindMatchingBracket(string text, int openingIndex)
    {
        var depth = 1;
        for (var i = openingIndex + 1; i < text.Length; i++)
        {
            if (text[i] == '(') depth++;
            else if (text[i] == ')')
            {
                if (depth == 1) return i;
                depth--;
            }
        }
        return -1;
    }

    /// <summary>Parses and evaluates five sample formulas and logs each result.</summary>
    public static void TestExtendedFormulaParsing()
    {
        try
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "公式: x^2 + 3*x^0.5, x=4时结果: {0}", Parse("x^2 + 3*x^0.5")(4f)));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "公式: exp(x/10), x=10时结果: {0}", Parse("exp(x/10)")(10f)));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "公式: sin(x) + cos(x), x=π/4时结果: {0}", Parse("sin(x) + cos(x)")(MathF.PI / 4f)));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "公式: lg(x) + ln(x), x=10时结果: {0}", Parse("lg(x) + ln(x)")(10f)));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "公式: floor(x^0.5)*sin(x/5)+exp(2), x=25时结果: {0}",
                Parse("floor(x^0.5) * sin(x/5) + exp(2)")(25f)));
        }
        catch (Exception e)
        {
            Log.Error("公式解析错误: " + e.Message);
        }
    }
}
