/*
 * Pins the full path of the save file on a described Linux machine: without the variable it lies
 * in the product's folder under .local/share, with it directly in the folder named, no product
 * subfolder added.
 */
using Platform.Device;

namespace Game.Desktop.Tests;

public sealed class ProductTests
{
    // Players' progress from earlier versions is found only under these names.
    [Theory]
    [InlineData(null, "/home/player/.local/share/Chroma Climb/chroma-climb.store")]
    [InlineData("/srv/saves", "/srv/saves/chroma-climb.store")]
    public void The_store_is_where_earlier_versions_kept_it(string? variable, string expected)
    {
        var machine = new HostEnvironment
        {
            Os = HostOs.Linux,
            Variables = variable == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["CHROMA_CLIMB_DATA_DIR"] = variable },
            HomeFolder = "/home/player",
        };

        var product = ChromaClimbScene.Product;
        // Default options leave the choice to the machine described above.
        var folder = AppFolders.ResolveDataFolder(product, new LaunchOptions(), machine);
        Assert.Equal(expected, Path.Combine(folder, product.StoreFileName));
    }
}
