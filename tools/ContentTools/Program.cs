using ContentTools;

// Writes the game's generated content out as files, to look at and listen to with ordinary tools.
const string usage = """
    usage: ContentTools art DIR      every sprite, every image, a contact sheet, creature and shop-head previews and rough screens as PNG files
           ContentTools sounds DIR   every sound effect and the music as 16-bit WAV files
    """;

if (args.Length != 2 || args[0] is not ("art" or "sounds"))
{
    Console.Error.WriteLine(usage);
    return 2;
}

var folder = args[1];
if (args[0] == "art")
{
    var nextImageId = 0;
    ArtDump.Write(GameArt.Create(() => ++nextImageId), folder);
}
else
{
    var sounds = new GameSounds();
    foreach (var clip in sounds.Effects.Append(sounds.Music))
    {
        WavExport.Write(clip, folder);
    }
}

Console.WriteLine($"Written to {Path.GetFullPath(folder)}.");
return 0;
