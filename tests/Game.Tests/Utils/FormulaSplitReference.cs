/*
 * Builds a LINQ expression tree from a formula and compiles it, giving tests a simple answer to
 * compare with. ParseExpression, ParseTerm and ParsePower each split at their own operators and
 * hand the rest one level down to ParseFactor, which returns to ParseExpression for the inside of
 * brackets and function arguments. The text is used as it stands, with no removal of spaces or
 * change of case. Each operator or bracket can add a stack frame, so long input does not belong
 * here.
 */
using System.Globalization;
using System.Linq.Expressions;
using System.Text.RegularExpressions;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

/// <summary>
/// The splitting rule in its plainest recursive form, for short formulas only: each piece is split at its
/// rightmost operator outside all brackets, level by level, the left part first. The parser under test must
/// agree with it on every formula, values and error messages alike.
/// </summary>
internal static class FormulaSplitReference
{
    /// <summary>
    /// The greedy argument runs to the last bracket, so "sin(x)(1)" captures "x)(1". The dot does
    /// not match a line feed, and \z, unlike $, refuses one at the end.
    /// </summary>
    private static readonly Regex FunctionCall =
        new(@"^(floor|ceil|round|exp|sin|cos|lg|ln)\((.*)\)\z", RegexOptions.CultureInvariant);

    private static readonly double Ln10 = Math.Log(10.0);

    /// <summary>The text compiled at the given grammar level.</summary>
    public static Func<float, float> Compile(string text, Func<string, ParameterExpression, Expression> level)
    {
        // This one parameter object must be used in the body and the lambda alike, because
        // expression trees bind parameters by reference, not by name.
        var x = Expression.Parameter(typeof(float), "x");
        return Expression.Lambda<Func<float, float>>(level(text, x), x).Compile();
    }

    internal static Expression ParseExpression(string text, ParameterExpression x)
    {
        // Splitting at the last operator groups from the left: "1-2-3" becomes "1-2" and "3",
        // giving -1 - 3 = -4.
        var split = FindSplit(text, '+', '-');
        if (split < 0) return ParseTerm(text, x);
        // The left part goes first so that its error wins: "X+Y" reports X.
        var left = ParseExpression(text[..split], x);
        var right = ParseTerm(text[(split + 1)..], x);
        return text[split] == '+' ? Expression.Add(left, right) : Expression.Subtract(left, right);
    }

    internal static Expression ParseTerm(string text, ParameterExpression x)
    {
        var split = FindSplit(text, '*', '/');
        if (split < 0) return ParsePower(text, x);
        var left = ParseTerm(text[..split], x);
        var right = ParsePower(text[(split + 1)..], x);
        return text[split] == '*' ? Expression.Multiply(left, right) : Expression.Divide(left, right);
    }

    internal static Expression ParsePower(string text, ParameterExpression x)
    {
        // FindSplit takes two operators, so the single power sign is passed twice.
        var split = FindSplit(text, '^', '^');
        if (split < 0) return ParseFactor(text, x);
        var left = ParsePower(text[..split], x);
        var right = ParseFactor(text[(split + 1)..], x);
        return InDouble(typeof(Math).GetMethod(nameof(Math.Pow))!, left, right);
    }

    internal static Expression ParseFactor(string text, ParameterExpression x)
    {
        // Empty text comes from a missing operand, as in "x+", or from empty brackets.
        if (text.Length == 0) throw new FormatException("无效的公式格式");

        if (text[0] == '(')
        {
            var closing = FormulaParser.FindMatchingBracket(text, 0);
            // Catches both a bracket that never closes (-1) and one that closes early, as in
            // "(x)(2)".
            if (closing != text.Length - 1) throw new FormatException("括号不匹配");
            return ParseExpression(text[1..closing], x);
        }

        var call = FunctionCall.Match(text);
        if (call.Success) return ApplyFunction(call.Groups[1].Value, ParseExpression(call.Groups[2].Value, x));

        if (text == "x") return x;

        // AllowDecimalPoint alone admits "3." and ".5" but no sign, exponent or surrounding space.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number))
            return Expression.Constant(number);

        throw new FormatException("无法解析的表达式: " + text);
    }

    /// <summary>The rightmost of the two operators outside all brackets, or -1.</summary>
    private static int FindSplit(string text, char first, char second)
    {
        // Depth counts closing brackets from the right. An unmatched "(" takes it to -1, which
        // hides operators further left: in "x)+(1" the plus is met at -1, so no split is found.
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

    /// <summary>
    /// Floor, Ceiling, Round and Log have overloads, so the parameter type must be given or
    /// GetMethod would find the name ambiguous. For lg the division by Ln10 happens in double and
    /// the result is narrowed once, since narrowing before dividing could change the last bit.
    /// </summary>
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
