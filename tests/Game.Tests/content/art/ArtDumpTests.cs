/// <summary>
/// Dumps the generated art and checks for one PNG named after each sprite plus a contact sheet, in
/// the folder CHROMA_ART_DUMP names or else in a new temporary one.
/// </summary>
public class ArtDumpTests
{
    [Fact]
    public void DumpWritesEverySpriteAndAContactSheet()
    {
        int id = 0;
        var art = GameArt.Create(() => ++id);
        string dir = Environment.GetEnvironmentVariable("CHROMA_ART_DUMP") ?? Path.Combine(Path.GetTempPath(), "chroma-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            art.DumpPngs(dir);
            Assert.True(File.Exists(Path.Combine(dir, "contact_sheet.png")));
            foreach (var sprite in art.Sprites)
            {
                Assert.True(File.Exists(Path.Combine(dir, sprite.Name + ".png")), sprite.Name);
            }
        }
        finally
        {
            // A folder given through the variable outlives the test.
            if (Environment.GetEnvironmentVariable("CHROMA_ART_DUMP") is null)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
