using System.Globalization;
using System.Linq.Expressions;
using System.Text.RegularExpressions;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// Compiles a formula in one variable x ("x^2 + 3*x^0.5") into a function of a float.
/// Grammar: expression = term {(+|-) term}; term = power {(*|/) power}; power = factor {^ factor};
/// factor = "(" expression ")" | name "(" expression ")" | x | number. Every operator is left-associative,
/// the power included (2^3^2 is 64), and there is no unary sign. Arithmetic is in 32-bit floats; the power and
/// the functions are computed in 64 bits and narrowed back.
/// </summary>
public static class FormulaParser
{
    private static readonly string[] FunctionNames = { "floor", "ceil", "round", "exp", "sin", "cos", "lg", "ln" };

    private static readonly Regex FunctionCall =
        new(@"^(floor|ceil|round|exp|sin|cos|lg|ln)\((.*)\)\z", RegexOptions.CultureInvariant);

    private static readonly Regex RepeatedPower = new(@"\^+", RegexOptions.CultureInvariant);

    private static readonly double Ln10 = Math.Log(10.0);

    public static Func<float, float> Parse(string? formula)
    {
        if (string.IsNullOrEmpty(formula)) throw new ArgumentException("公式字符串不能为空", nameof(formula));
        var text = PreprocessFormula(formula);
        var x = Expression.Parameter(typeof(float), "x");
        var body = ParseExpression(text, x);
        return Expression.Lambda<Func<float, float>>(body, x).Compile();
    }

    /// <summary>Removes spaces, lower-cases the function names and folds runs of "^" into one.</summary>
    public static string PreprocessFormula(string formula)
    {
        var text = formula.Replace(" ", "", StringComparison.Ordinal);
        foreach (var name in FunctionNames) text = text.Replace(name, name, StringComparison.OrdinalIgnoreCase);
        return RepeatedPower.Replace(text, "^");
    }

    public static Expression ParseExpression(string text, ParameterExpression x)
    {
        var split = FindSplit(text, '+', '-');
        if (split < 0) return ParseTerm(text, x);
        var left = ParseExpression(text[..split], x);
        var right = ParseTerm(text[(split + 1)..], x);
        return text[split] == '+' ? Expression.Add(left, right) : Expression.Subtract(left, right);
    }

    public static Expression ParseTerm(string text, ParameterExpression x)
    {
        var split = FindSplit(text, '*', '/');
        if (split < 0) return ParsePower(text, x);
        var left = ParseTerm(text[..split], x);
        var right = ParsePower(text[(split + 1)..], x);
        return text[split] == '*' ? Expression.Multiply(left, right) : Expression.Divide(left, right);
    }

    public static Expression ParsePower(string text, ParameterExpression x)
    {
        var split = FindSplit(text, '^', '^');
        if (split < 0) return ParseFactor(text, x);
        var left = ParsePower(text[..split], x);
        var right = ParseFactor(text[(split + 1)..], x);
        return InDouble(typeof(Math).GetMethod(nameof(Math.Pow))!, left, right);
    }

    public static Expression ParseFactor(string text, ParameterExpression x)
    {
        if (text.Length == 0) throw new FormatException("无效的公式格式");

        if (text[0] == '(')
        {
            var closing = FindMatchingBracket(text, 0);
            if (closing != text.Length - 1) throw new FormatException("括号不匹配");
            return ParseExpression(text[1..closing], x);
        }

        var call = FunctionCall.Match(text);
        if (call.Success) return ApplyFunction(call.Groups[1].Value, ParseExpression(call.Groups[2].Value, x));

        if (text == "x") return x;

        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number))
            return Expression.Constant(number);

        throw new FormatException("无法解析的表达式: " + text);
    }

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

    /// <summary>The rightmost of the two operators outside all brackets, or -1.</summary>
    private static int FindSplit(string text, char first, char second)
    {
        var depth = 0;
        for (var i = text.Length - 1; i >= 0; i--)
        {
            var c = text[i];
            if (c == ')') depth++;
            else if (c == '(') depth--;
            else if (depth == 0 && (c == first || c == second)) return i;
        }
        return -1;
    }

    private static Expression ApplyFunction(string name, Expression argument) => name switch
    {
        "floor" => InDouble(typeof(Math).GetMethod(nameof(Math.Floor), new[] { typeof(double) })!, argument),
        "ceil" => InDouble(typeof(Math).GetMethod(nameof(Math.Ceiling), new[] { typeof(double) })!, argument),
        "round" => InDouble(typeof(Math).GetMethod(nameof(Math.Round), new[] { typeof(double) })!, argument),
        "exp" => InDouble(typeof(Math).GetMethod(nameof(Math.Exp))!, argument),
        "sin" => InDouble(typeof(Math).GetMethod(nameof(Math.Sin))!, argument),
        "cos" => InDouble(typeof(Math).GetMethod(nameof(Math.Cos))!, argument),
        "ln" => InDouble(typeof(Math).GetMethod(nameof(Math.Log), new[] { typeof(double) })!, argument),
        "lg" => Expression.Convert(
            Expression.Divide(
                Expression.Call(typeof(Math).GetMethod(nameof(Math.Log), new[] { typeof(double) })!,
                    Expression.Convert(argument, typeof(double))),
                Expression.Constant(Ln10)),
            typeof(float)),
        _ => throw new FormatException("不支持的函数: " + name),
    };

    /// <summary>Calls a 64-bit math function on widened float arguments and narrows the result.</summary>
    private static Expression InDouble(System.Reflection.MethodInfo function, params Expression[] arguments) =>
        Expression.Convert(
            Expression.Call(function, arguments.Select(a => (Expression)Expression.Convert(a, typeof(double)))),
            typeof(float));
}
