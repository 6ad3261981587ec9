using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class FormulaParserTests
{
    [Theory]
    [InlineData("x^^2", 3f, 9f)]
    [InlineData("2^3^2", 0f, 64f)]
    [InlineData("8/4/2", 0f, 1f)]
    [InlineData("1-2-3", 0f, -4f)]
    [InlineData("(x)+1", 2f, 3f)]
    [InlineData("SIN(x)", 0.5f, 0.47942555f)]
    [InlineData("Round(x)", 2.5f, 2f)]
    [InlineData("round(x)", 3.5f, 4f)]
    [InlineData("floor(x)+ceil(x)", 1.5f, 3f)]
    [InlineData("2*(x+1)^2", 2f, 18f)]
    [InlineData("x^2 + 3*x^0.5", 4f, 22f)]
    [InlineData("exp(x/10)", 10f, 2.7182817f)]
    [InlineData("sin(x) + cos(x)", 0.7853982f, 1.4142135f)]
    [InlineData("lg(x) + ln(x)", 10f, 3.3025851f)]
    [InlineData("floor(x^0.5) * sin(x/5) + exp(2)", 25f, 2.5944347f)]
    public void Formulas_evaluate_with_left_associative_operators(string formula, float x, float expected)
    {
        Assert.Equal(expected, FormulaParser.Parse(formula)(x));
    }

    [Fact]
    public void Division_by_zero_follows_float_rules()
    {
        Assert.Equal(float.PositiveInfinity, FormulaParser.Parse("x/0")(1f));
        Assert.True(float.IsNaN(FormulaParser.Parse("x/0")(0f)));
    }

    [Theory]
    [InlineData("-x", "无效的公式格式")]
    [InlineData("2*-3", "无效的公式格式")]
    [InlineData("x+", "无效的公式格式")]
    [InlineData("(x+1", "括号不匹配")]
    [InlineData("(x)(2)", "括号不匹配")]
    [InlineData("X", "无法解析的表达式: X")]
    [InlineData("x 2", "无法解析的表达式: x2")]
    [InlineData("x\t+1", "无法解析的表达式: x\t")]
    [InlineData("tan(x)", "无法解析的表达式: tan(x)")]
    [InlineData("sin(X)", "无法解析的表达式: X")]
    public void Malformed_formulas_raise_a_format_error_naming_the_innermost_piece(string formula, string message)
    {
        var error = Assert.Throws<FormatException>(() => FormulaParser.Parse(formula));
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_formula_is_an_argument_error(string? formula)
    {
        var error = Assert.Throws<ArgumentException>(() => FormulaParser.Parse(formula));
        Assert.Equal("formula", error.ParamName);
        Assert.StartsWith("公式字符串不能为空", error.Message);
    }

    [Theory]
    [InlineData("a b^^^c", "ab^c")]
    [InlineData("SIN(X)+Cos(x)", "sin(X)+cos(x)")]
    [InlineData("LN(x)", "ln(x)")]
    public void Preprocessing_removes_spaces_lowercases_names_and_folds_powers(string formula, string expected)
    {
        Assert.Equal(expected, FormulaParser.PreprocessFormula(formula));
    }

    [Theory]
    [InlineData("(x)", 0, 2)]
    [InlineData("((x)+(1))", 0, 8)]
    [InlineData("((x)+(1))", 1, 3)]
    [InlineData("((x)", 0, -1)]
    public void Matching_bracket_is_found_by_depth(string text, int opening, int expected)
    {
        Assert.Equal(expected, FormulaParser.FindMatchingBracket(text, opening));
    }
}
