/*
 * Runs the parser's self-test and compares the messages captured in the inherited Logs with five
 * fixed lines, so an extra, missing, reordered or differently formatted line fails.
 */
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class FormulaSelfTestTests : ServiceTestBase
{
    [Fact]
    public void The_self_test_logs_the_five_sample_results()
    {
        FormulaParser.TestExtendedFormulaParsing();

        Assert.Equal(new[]
        {
            "公式: x^2 + 3*x^0.5, x=4时结果: 22",
            "公式: exp(x/10), x=10时结果: 2.7182817",
            "公式: sin(x) + cos(x), x=π/4时结果: 1.4142135",
            "公式: lg(x) + ln(x), x=10时结果: 3.3025851",
            "公式: floor(x^0.5)*sin(x/5)+exp(2), x=25时结果: 2.5944347",
        }, Logs.Lines.Select(l => l.Message));
    }
}
