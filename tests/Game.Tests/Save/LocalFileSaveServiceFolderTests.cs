/*
 * Checks where LocalFileSaveService puts its files and that it turns away a file over MaxFileBytes
 * by its length.
 */
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

public sealed class LocalFileSaveServiceFolderTests : ServiceTestBase
{
    [Fact]
    public void The_default_service_keeps_its_files_in_the_saves_folder_of_the_data_folder()
    {
        var service = new LocalFileSaveService();

        service.Save(new GameModel(), "GameModel");

        Assert.Equal(Path.Combine(SavesFolder, "GameModel.bin"), service.GetPath("GameModel"));
        Assert.True(File.Exists(Path.Combine(SavesFolder, "GameModel.bin")));
        Assert.True(service.Exists("GameModel"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_file_past_the_read_limit_is_refused_before_it_is_read(int pastTheLimit, bool refused)
    {
        var service = new LocalFileSaveService();
        // SetLength makes a file of the wanted size without writing its content. The using closes
        // it before Load opens it.
        using (var file = File.Create(service.GetPath("GameModel"))) file.SetLength(LocalFileSaveService.MaxFileBytes + pastTheLimit);

        // Zero bytes are no save either: the file of exactly the limit gets as far as the reader, which refuses it.
        var error = Assert.ThrowsAny<Exception>(() => service.Load<GameModel>("GameModel"));

        // Both cases throw, so only the start of the message tells the size check from the
        // reader's own refusal.
        Assert.Equal(refused, error.Message.StartsWith("存档过大：", StringComparison.Ordinal));
    }
}
