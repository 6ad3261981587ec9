/*
 * Checks that a LocalFileSaveService built without arguments writes a key to SavesFolder as key +
 * ".bin", by comparing the service's own path with the file found on disk.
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
}
