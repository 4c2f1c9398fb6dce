/*
 * Writes the game's art to a fresh temp folder through ArtDump and checks the PNG files left
 * there: the named sheets by their size, each sprite's file by its name and first eight bytes.
 */
namespace ContentTools.Tests;

public class ArtDumpTests
{
    [Fact]
    public void Dump_writes_every_sprite_a_contact_sheet_and_previews()
    {
        // The counter hands out image ids from 1 up, a new one at each call.
        int nextImageId = 0;
        var art = GameArt.Create(() => ++nextImageId);
        string dir = Path.Combine(Path.GetTempPath(), "chroma-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            ArtDump.Write(art, dir);
            foreach (string sheet in new[] { "contact_sheet", "creature_preview", "creature_preview_heads", "shop_heads_preview", "mock_home", "mock_run", "mock_result" })
            {
                Assert.True(new FileInfo(Path.Combine(dir, sheet + ".png")).Length > 10_000, sheet);
            }

            foreach (var sprite in art.Sprites)
            {
                var file = new FileInfo(Path.Combine(dir, sprite.Name + ".png"));
                Assert.True(file.Exists, sprite.Name);

                // Every file starts with the PNG signature.
                using var stream = file.OpenRead();
                var head = new byte[8];
                stream.ReadExactly(head);
                Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, head);
            }
        }
        finally
        {
            // If Write fails before the folder exists, an unguarded Delete would throw here and
            // hide the first failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
