/*
 * Tests the formula parser from four sides: hand-worked values, very long or deep input, exact
 * error messages, and random formulas compared with FormulaSplitReference. The random test builds
 * text from Pieces through WellFormed and Mutated, feeds it to both parsers at each grammar level,
 * and reduces each result to text with Outcome so that values and errors compare alike. Error
 * texts are part of the contract, so a change of wording or of the order in which pieces are
 * parsed breaks these tests.
 */
using System.Linq.Expressions;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class FormulaParserTests
{
    /// <summary>
    /// Equal operators group from the left, powers included: 2^3^2 is (2^3)^2 = 64, not 2^9 = 512.
    /// Rounding takes halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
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
    [InlineData("1-2*3^2/9+x", 1f, 0f)]
    [InlineData("2^3*2^2-10/5/2", 0f, 31f)]
    [InlineData("sin(x)^2+cos(x)^2", 1.2f, 1f)]
    [InlineData("exp(ln(x))*lg(100)", 3f, 6f)]
    [InlineData("((x))*((2)+(3))", 2f, 10f)]
    [InlineData("x^2 + 3*x^0.5", 4f, 22f)]
    [InlineData("exp(x/10)", 10f, 2.7182817f)]
    [InlineData("sin(x) + cos(x)", 0.7853982f, 1.4142135f)]
    [InlineData("lg(x) + ln(x)", 10f, 3.3025851f)]
    [InlineData("floor(x^0.5) * sin(x/5) + exp(2)", 25f, 2.5944347f)]
    public void Formulas_evaluate_with_left_associative_operators(string formula, float x, float expected)
    {
        // The comparison has no tolerance, so narrowing to float at a different step can fail a
        // row even when the mathematics is right.
        Assert.Equal(expected, FormulaParser.Parse(formula)(x));
    }

    private static string Repeat(string piece, int times) => string.Concat(Enumerable.Repeat(piece, times));

    /// <summary>
    /// Gives terms operands but terms - 1 operators, so the chain never ends in an operator.
    /// </summary>
    private static string Chain(string operand, string op, int terms) => string.Join(op, Enumerable.Repeat(operand, terms));

    /// <summary>
    /// Sizes are chosen so that recursion per bracket or per operator would risk a stack overflow,
    /// which ends the whole .NET process instead of failing one test. The expected sums stay exact
    /// in float: the difference is 1 - 99,999 = -99,998, and 20,000.5 is representable.
    /// </summary>
    public static TheoryData<string, string, float, float> LongFormulas => new()
    {
        { "20 000 nested brackets", Repeat("(", 20_000) + "x" + Repeat(")", 20_000), 3f, 3f },
        { "a sum of 100 000 terms", Chain("x", "+", 100_000), 1f, 100_000f },
        { "a difference of 100 000 terms", Chain("x", "-", 100_000), 1f, -99_998f },
        { "a product of 100 000 factors", Chain("x", "*", 100_000), 1f, 1f },
        { "100 000 powers", "2^" + Chain("x", "^", 100_000), 1f, 2f },
        { "sums nested 20 000 deep", Repeat("1+(", 20_000) + "x" + Repeat(")", 20_000), 0.5f, 20_000.5f },
        { "functions nested 20 000 deep", Repeat("floor(", 20_000) + "x" + Repeat(")", 20_000), 2.5f, 2f },
        { "100 000 bracketed terms", Chain("(x*2)", "+", 100_000), 1f, 200_000f },
    };

    [Theory]
    [MemberData(nameof(LongFormulas))]
    public void Long_and_deeply_nested_formulas_parse_and_evaluate(string shape, string formula, float x, float expected)
    {
        // Passing the shape as the message makes a failure name the case in a few words.
        Assert.True(expected == FormulaParser.Parse(formula)(x), shape);
    }

    /// <summary>
    /// In the last row each call takes the last closing bracket as its own, so 19,999 layers peel
    /// off and "sin(x" is left with no bracket to close it. In the row with y, the 50,000 terms to
    /// its left parse well, so y is the first piece to fail.
    /// </summary>
    public static TheoryData<string, string> LongMalformedFormulas => new()
    {
        { Repeat("(", 20_000) + "x", "括号不匹配" },
        { Repeat("(", 20_000) + "X" + Repeat(")", 20_000), "无法解析的表达式: X" },
        { Chain("x", "+", 100_000) + "+", "无效的公式格式" },
        { Chain("x", "+", 50_000) + "+y+" + Chain("x", "+", 50_000), "无法解析的表达式: y" },
        { Repeat("sin(", 20_000) + "x" + Repeat(")", 19_999), "无法解析的表达式: sin(x" },
    };

    [Theory]
    [MemberData(nameof(LongMalformedFormulas))]
    public void Long_malformed_formulas_raise_the_format_error_of_their_innermost_piece(string formula, string message)
    {
        var error = Assert.Throws<FormatException>(() => FormulaParser.Parse(formula));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// WellFormed picks by position: 0-3 are operands, 4-8 operators and 13-16 function openings,
    /// so new pieces belong at the end. Both brackets appear twice, which doubles their share in
    /// the loose strings.
    /// </summary>
    private static readonly string[] Pieces =
        ["x", "1", "2", "0.5", "+", "-", "*", "/", "^", "(", ")", "(", ")", "sin(", "ln(", "floor(", "round(", "X", "\n", "3.", ".5"];

    /// <summary>Every grammar level of the parser, beside the same level of the plain recursive splitting.</summary>
    private static readonly (Func<string, FormulaProgram> Parser, Func<string, ParameterExpression, Expression> Reference)[] Levels =
    [
        (FormulaParser.ParseExpression, FormulaSplitReference.ParseExpression),
        (FormulaParser.ParseTerm, FormulaSplitReference.ParseTerm),
        (FormulaParser.ParsePower, FormulaSplitReference.ParsePower),
        (FormulaParser.ParseFactor, FormulaSplitReference.ParseFactor),
    ];

    [Fact]
    public void Random_short_formulas_parse_to_the_values_and_errors_of_plain_recursive_splitting()
    {
        // The fixed seed repeats the same formulas on every run, so a reported mismatch can be
        // reproduced.
        var random = new Random(20261224);
        float[] xs = [0f, 1f, 2.5f, -3f];
        for (var n = 0; n < 5000; n++)
        {
            // Half are loose strings of pieces, half well-formed formulas of which some have one piece changed.
            var formula = n % 2 == 0
                ? string.Concat(Enumerable.Range(0, random.Next(1, 12)).Select(_ => Pieces[random.Next(Pieces.Length)]))
                : Mutated(WellFormed(random, 3), random);
            // The levels are called directly, without the preprocessing that Parse applies, so
            // both sides receive identical raw text.
            foreach (var (parser, reference) in Levels)
            {
                var expected = Outcome(() => FormulaSplitReference.Compile(formula, reference), xs);
                var actual = Outcome(() => parser(formula).Evaluate, xs);
                // Line breaks are escaped to keep the failure message on one line.
                Assert.True(expected == actual, $"{formula.Replace("\n", "\\n")}: expected {expected}, got {actual}");
            }
        }
    }

    private static string WellFormed(Random random, int depth)
    {
        // Makes one to three terms. At depth 0 every term is a plain operand, which ends the
        // recursion; above that about a third are nested, split evenly between brackets and
        // function calls. The function pieces already hold their opening bracket, so only the
        // closing one is added.
        var terms = Enumerable.Range(0, random.Next(1, 4)).Select(_ => depth == 0 || random.Next(3) > 0
            ? Pieces[random.Next(4)]
            : random.Next(2) == 0 ? "(" + WellFormed(random, depth - 1) + ")" : Pieces[13 + random.Next(4)] + WellFormed(random, depth - 1) + ")");
        return string.Join("", terms.Select((t, i) => (i == 0 ? "" : Pieces[4 + random.Next(5)]) + t));
    }

    private static string Mutated(string formula, Random random)
    {
        // Two thirds of the formulas pass unchanged.
        if (random.Next(3) > 0) return formula;
        var at = random.Next(formula.Length);
        // Skipping 0 characters inserts the piece, skipping 1 replaces the character at that
        // position. The formula must not be empty, or skipping 1 would slice past its end;
        // WellFormed gives at least one term.
        return formula[..at] + Pieces[random.Next(Pieces.Length)] + formula[(at + random.Next(2))..];
    }

    /// <summary>The error, or the values at each x, as one comparable text (NaNs alike).</summary>
    private static string Outcome(Func<Func<float, float>> parse, float[] xs)
    {
        Func<float, float> f;
        try
        {
            // Only a FormatException becomes comparable text; another exception type escapes and
            // fails the test.
            f = parse();
        }
        catch (FormatException e)
        {
            return "error: " + e.Message;
        }
        // Comparing bit patterns tells 0 from -0 and shows a difference in the last bit. NaN is
        // folded to one word because its bits may differ between equally valid calculations.
        return string.Join(" ", xs.Select(x => f(x) is var v && float.IsNaN(v) ? "NaN" : BitConverter.SingleToInt32Bits(v).ToString()));
    }

    [Fact]
    public void Division_by_zero_follows_float_rules()
    {
        Assert.Equal(float.PositiveInfinity, FormulaParser.Parse("x/0")(1f));
        Assert.True(float.IsNaN(FormulaParser.Parse("x/0")(0f)));
    }

    /// <summary>
    /// There is no unary minus, so "-x" fails on its empty left operand. "(x)(2)" fails because the
    /// first bracket closes at index 2, before the end of the text. "x 2" is reported as "x2" since
    /// spaces go before parsing, while a tab stays and is reported.
    /// </summary>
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
    [InlineData("X+Y", "无法解析的表达式: X")]          // the leftmost piece fails first
    [InlineData("x)+(1", "无法解析的表达式: x)+(1")]   // unbalanced: the "+" is not outside all brackets
    [InlineData("1+x)", "无法解析的表达式: 1+x)")]
    [InlineData("(1+x))", "括号不匹配")]
    [InlineData("sin(x)(1)", "无法解析的表达式: x)(1")]
    [InlineData("sin(x\n)", "无法解析的表达式: sin(x\n)")] // a line break stops a function's argument
    [InlineData("sin()", "无效的公式格式")]
    [InlineData("sin(sin(x)", "无法解析的表达式: sin(x")]  // one bracket short: the innermost call has none
    [InlineData("sin", "无法解析的表达式: sin")]
    [InlineData("()", "无效的公式格式")]
    [InlineData("x+()", "无效的公式格式")]
    [InlineData("x^", "无效的公式格式")]
    [InlineData("*x", "无效的公式格式")]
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
        // Only the start is compared because ArgumentException appends the parameter name to its
        // Message.
        Assert.StartsWith("公式字符串不能为空", error.Message);
    }

    /// <summary>
    /// Lowercasing reaches function names only: the X in SIN(X) stays upper case and is later
    /// rejected as an unknown piece. A run of carets of any length here becomes one.
    /// </summary>
    [Theory]
    [InlineData("a b^^^c", "ab^c")]
    [InlineData("SIN(X)+Cos(x)", "sin(X)+cos(x)")]
    [InlineData("LN(x)", "ln(x)")]
    public void Preprocessing_removes_spaces_lowercases_names_and_folds_powers(string formula, string expected)
    {
        Assert.Equal(expected, FormulaParser.PreprocessFormula(formula));
    }

    /// <summary>
    /// Results are indexes into the text: in "((x)+(1))" the bracket at 0 closes at 8 and the one
    /// at 1 closes at 3. An opening bracket with no partner gives -1.
    /// </summary>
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
