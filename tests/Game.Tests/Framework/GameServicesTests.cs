/*
 * Checks the scope and lifetime of the static services behind GM, EC, TM, SM and OP. Games on
 * separate threads do not see each other's state, hosts within one test share it, and a reset
 * empties it even under a running host. Services may also be set up before a host exists, which
 * then runs with them.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Framework;

public sealed class GameServicesTests : IDisposable
{
    public GameServicesTests() => StaticServices.Reset();

    public void Dispose() => StaticServices.Reset();

    [Fact]
    public async Task Games_on_two_threads_keep_their_own_model_events_and_timers()
    {
        using var bothArranged = new Barrier(2);
        string Play(int level)
        {
            var host = new HeadlessHost();
            GM.Data.levelId.d = level;
            var heard = new List<object?>();
            EC.On("Level", (object? args) => heard.Add(args));
            TM.SetTimer("t" + level, 1f);
            // Both threads wait here until each has set its level, listener and timer, so any
            // state they shared would show in the results. The time limit turns a missing partner
            // into a failed comparison instead of a hang.
            if (!bothArranged.SignalAndWait(TimeSpan.FromSeconds(10))) return "the other game never started";

            EC.Send("Level", level);
            host.StepFrame();
            return $"level {GM.Data.levelId.d}, heard {string.Join(",", heard)}, timers {TM.IsRunning("t1")}/{TM.IsRunning("t2")}";
        }

        // LongRunning asks for a thread per game; on a shared thread the first game would block at
        // the barrier and keep the second from starting.
        var games = new[] { 1, 2 }.Select(level => Task.Factory.StartNew(() => Play(level), TaskCreationOptions.LongRunning)).ToArray();
        var results = await Task.WhenAll(games);

        Assert.Equal("level 1, heard 1, timers True/False", results[0]);
        Assert.Equal("level 2, heard 2, timers False/True", results[1]);
    }

    [Fact]
    public void What_is_arranged_before_the_host_exists_is_what_the_host_runs_with()
    {
        var saves = new ThirdPartyApiSaveService();
        SM.Ins.BindService(saves);
        GameModel.isMobile = false;

        var host = new HeadlessHost();
        host.StepFrame();

        Assert.Same(saves, SM.Ins.SaveService);
        Assert.False(GameModel.isMobile);
    }

    [Fact]
    public void Beginning_again_gives_the_running_host_empty_services()
    {
        var host = new HeadlessHost();
        var heard = 0;
        EC.On("Ping", () => heard++);
        GM.Data.levelId.d = 3;
        var pool = host.Scene.CreateObject("pool").AddComponent<OP>();
        Assert.Same(pool, OP.Ins);

        // The pool component was registered with the services being reset, so OP.Ins turns null
        // along with the loss of the listener and the level.
        StaticServices.Reset();
        EC.Send("Ping");
        host.StepFrame();

        Assert.Equal(0, heard);
        Assert.Equal(0, GM.Data.levelId.d);
        Assert.Null(OP.Ins);
    }

    [Fact]
    public void A_second_host_of_the_same_test_shares_the_services_of_the_first()
    {
        var first = new HeadlessHost();
        GM.Data.levelId.d = 2;
        var second = new HeadlessHost();
        second.StepFrame();
        Assert.Equal(2, GM.Data.levelId.d);

        GM.Data.levelId.d = 3;
        first.StepFrame();
        Assert.Equal(3, GM.Data.levelId.d);
    }
}
