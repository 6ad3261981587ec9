/*
 * Checks that asset loading fails in a controlled way: broken files, refused paths, a retry after
 * a failure and a throwing completion handler. Each test writes files into an AssetFolder, opens a
 * HeadlessHost on it and captures the log. A request from LoadAsync is finished by stepping frames
 * on the host, so its result is read only after StepFrame or StepFrames. Failures show up as a
 * null asset, an error text and a log line, not as an exception.
 */
using System.Text;
using MemoryOrbits.Engine.Tests.Text;

namespace MemoryOrbits.Engine.Tests.AssetTests;

public sealed class AssetFailureTests : IDisposable
{
    private readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row holds the asset path without extension, the file to write, its bytes and a part of
    /// the expected reason. A null file name means that nothing is written, which gives the missing
    /// file case.
    /// </summary>
    public static TheoryData<string, string?, byte[], string> BrokenFiles()
    {
        var png = TestMedia.Png(8, 8, (x, y) => ((byte)x, (byte)y, 0, 255));
        var ogg = AssetFolder.Fixture("tone.ogg");
        // A PNG ends with a 12-byte end chunk, preceded by the 4-byte checksum of the image data.
        // Cutting 12 bytes thus removes just the end marker, while a flip at length - 20 changes
        // image data and leaves its stored checksum as it was.
        return new()
        {
            { "Broken/missing", null, [], "no file found" },
            { "Broken/textAsImage", "Broken/textAsImage.png", Encoding.ASCII.GetBytes("just text"), "not a PNG file" },
            { "Broken/cutImage", "Broken/cutImage.png", png[..(png.Length / 2)], "damaged" },
            { "Broken/flippedImage", "Broken/flippedImage.png", Flipped(png, png.Length - 20), "checksum of a IDAT chunk" },
            { "Broken/endlessImage", "Broken/endlessImage.png", png[..^12], "before its end marker" },
            { "Broken/notWav", "Broken/notWav.wav", Encoding.ASCII.GetBytes("RIFF....AVI LIST"), "not a WAV file" },
            { "Broken/floatWav", "Broken/floatWav.wav", TestMedia.Wav(8000, 1, 32, 100, formatCode: 3), "unsupported sample format 3" },
            { "Broken/cutOgg", "Broken/cutOgg.ogg", ogg[..(ogg.Length - 100)], "truncated" },
            { "Broken/textAsOgg", "Broken/textAsOgg.ogg", Encoding.ASCII.GetBytes("OggSnope"), "cut short" },
            { "Broken/font", "Broken/font.ttf", new MiniFontBuilder { WithCmap = false }.Build(), "cmap" },
            { "Broken/emptyFont", "Broken/emptyFont.ttf", [], "the file is empty" },
            { "Broken/data", "Broken/data.json", Encoding.UTF8.GetBytes("{\"points\": [1, 2"), "Not valid JSON" },
        };
    }

    /// <summary>
    /// Works on a copy because the same PNG bytes also feed the other rows.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // Inverts a single bit, so the length stays the same and only a checksum can reveal the
        // change.
        copy[at] ^= 0x40;
        return copy;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_loaded_fails_with_one_error_line_and_no_throw(string path, string? file, byte[] bytes, string reason)
    {
        if (file is not null) folder.Write(file, bytes);
        var host = new HeadlessHost(folder.Root);
        using var log = new LogCapture();

        var request = host.Assets.LoadAsync(path);
        var completions = 0;
        // Registered before any frame is stepped; the second frame would expose a handler that is
        // called again.
        request.OnCompleted(_ => completions++);
        host.StepFrames(2);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Null(request.Asset);
        Assert.Contains(reason, request.Error);
        Assert.Equal(1, completions);
        // AllLines must hold one line and the error filter must return that same line, so the
        // failure leaves no extra message at another level.
        var line = Assert.Single(log.AllLines($"'{path}'"));
        Assert.Equal(line, Assert.Single(log.Lines(LogLevel.Error, $"'{path}'")));
        Assert.Contains(reason, line);

        // The synchronous form fails the same way, with its own single line.
        Assert.Null(host.Assets.Load<object>(path));
        // The request left one line and the synchronous load adds one more, so a repeated failure
        // is reported again.
        Assert.Equal(2, log.AllLines($"'{path}'").Count);
    }

    /// <summary>
    /// The rows mix parent steps, backslashes, absolute paths, an empty segment and a blank name.
    /// "Common//joint" would stay inside the folder and joint.txt exists there, yet it is refused
    /// for its form.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Common/../../secret")]
    [InlineData("Common\\..\\..\\secret")]
    [InlineData("./Common/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win")]
    [InlineData("Common//joint")]
    [InlineData(" ")]
    public void A_path_that_could_leave_the_asset_folder_is_refused(string path)
    {
        // A file next to the asset folder that a '..' would reach.
        folder.Write("secret.txt", "do not read").Write("assets/Common/joint.txt", "inside");
        // The host is opened one level down, so secret.txt lies outside its root:
        // "Common/../../secret" climbs from assets/Common to the folder above assets.
        var host = new HeadlessHost(Path.Combine(folder.Root, "assets"));
        using var log = new LogCapture();

        var request = host.Assets.LoadAsync(path);
        host.StepFrame();

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Null(request.Asset);
        Assert.Single(log.Lines(LogLevel.Error, $"Cannot load asset '{path}'"));
        // The entry points answer a refused path differently: Exists returns false, Load returns
        // null and RegisterTemplate throws.
        Assert.False(host.Assets.Exists(path));
        Assert.Null(host.Assets.Load<TextAsset>(path));
        Assert.Throws<ArgumentException>(() => host.Assets.RegisterTemplate(path, () => new SceneObject("t")));
    }

    [Fact]
    public void A_failed_load_is_not_cached_so_a_fixed_file_loads_next_time()
    {
        // The name promises a PNG but the content is text, so the first load fails.
        folder.Write("Common/later.png", Encoding.ASCII.GetBytes("not yet"));
        var host = new HeadlessHost(folder.Root);
        using var log = new LogCapture();
        var failed = host.Assets.LoadAsync("Common/later");
        host.StepFrame();
        Assert.False(failed.Succeeded);

        folder.Write("Common/later.png", TestMedia.Png(1, 1, (_, _) => (5, 5, 5, 255)));
        var retried = host.Assets.LoadAsync("Common/later");
        // A cached failure would return the same request object again.
        Assert.NotSame(failed, retried);
        host.StepFrame();
        Assert.True(retried.Succeeded);
        // Still one error after both loads: the successful retry adds none.
        Assert.Single(log.Lines(LogLevel.Error, "'Common/later'"));
    }

    [Fact]
    public void A_throwing_completion_handler_is_logged_and_the_others_still_run()
    {
        folder.Write("Common/handlers.txt", "x");
        var host = new HeadlessHost(folder.Root);
        using var log = new LogCapture();
        var request = host.Assets.LoadAsync("Common/handlers");
        var ran = new List<string>();
        // The throwing handler is registered first, so the second one runs only if the exception
        // is caught for each handler.
        request.OnCompleted(_ => throw new InvalidOperationException("handler broke"));
        request.OnCompleted(_ => ran.Add("second"));
        host.StepFrame();
        Assert.Equal(new[] { "second" }, ran);
        Assert.Single(log.Lines(LogLevel.Error, "handler broke"));
    }
}
