/*
 * Pins the program's command line at two levels. Most tests call ProgramOptions.Parse, which
 * returns the options, or null together with an error text when it refuses the arguments. The last
 * two go through Program.Run, to see the exit code and which writer gets the text. Where a row
 * packs several arguments into one string, they are separated by a bar.
 */
using Platform.Raylib.Hosting;

namespace Game.Desktop.Tests;

public sealed class ProgramOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--autoplay" }, ProgramOptions.DefaultSkill, false)]
    [InlineData(new[] { "--autoplay-skill", "0.5" }, 0.5f, false)]
    [InlineData(new[] { "--autoplay-skill=1", "--autoplay" }, 1f, false)]
    [InlineData(new[] { "--autoplay", "--autoplay-skill", "0" }, 0f, false)]
    [InlineData(new[] { "--autoplay-keys" }, ProgramOptions.DefaultSkill, true)]
    [InlineData(new[] { "--autoplay-skill=0.9", "--autoplay-keys" }, 0.9f, true)]
    public void TheBuiltInPlayerPlaysWhenAskedAtTheSkillGiven(string[] args, float? skill, bool keys)
    {
        // A refused command line gives null here, so the test would then fail on the next line
        // when the options are read.
        var options = ProgramOptions.Parse(args, out _)!;
        // The skill is null when no built-in player was asked for. A bare --autoplay does not
        // overwrite a skill given before or after it: "--autoplay-skill=1 --autoplay" stays at 1,
        // and 0 counts as a skill, not as off.
        Assert.Equal((skill, keys), (options.AutoplaySkill, options.AutoplayKeys));
    }

    [Theory]
    [InlineData("--install-desktop-entry", Install.DesktopEntryAction.Install)]
    [InlineData("--uninstall-desktop-entry", Install.DesktopEntryAction.Uninstall)]
    public void TheMenuEntryOptionsStandAlone(string option, Install.DesktopEntryAction action)
    {
        var options = ProgramOptions.Parse([option], out _)!;
        Assert.Equal((action, false), (options.MenuEntry, options.ScriptedPad));
        Assert.True(ProgramOptions.Parse(["--scripted-pad", "--seed", "2"], out _)!.ScriptedPad);
    }

    [Fact]
    public void TheGalleryKeepsItsOwnSavedDataUnlessGivenAFolder()
    {
        var own = ProgramOptions.Parse(["--gallery", "g", "--seed", "7"], out _)!;
        // With no --data-dir the saved data goes to a "data" folder inside the gallery folder,
        // here g/data.
        Assert.Equal(("g", Path.Combine("g", "data"), 7ul), (own.GalleryDirectory, own.Run.DataDirectory, own.Run.Seed));
        Assert.Equal("d", ProgramOptions.Parse(["--gallery=g", "--data-dir", "d"], out _)!.Run.DataDirectory);
    }

    [Fact]
    public void AReplayIsCheckedHeadless()
    {
        var check = ProgramOptions.Parse(["--verify-replay", "best.replay"], out _)!;
        // Headless is switched on by the option itself; it was not on the command line.
        Assert.Equal(("best.replay", true), (check.VerifyReplay, check.Run.Headless));
    }

    [Theory]
    [InlineData("--verify-replay", "--verify-replay needs a replay file")]
    [InlineData("--verify-replay=r|--autoplay", "cannot be used with --gallery, --autoplay or --screenshot")]
    [InlineData("--autoplay-skill|1.5", "--autoplay-skill")]
    [InlineData("--autoplay-skill|NaN", "--autoplay-skill")]
    [InlineData("--gallery", "--gallery needs a folder")]
    [InlineData("--gallery|", "--gallery needs a folder")]
    [InlineData("--gallery=g|--autoplay", "cannot be used with --autoplay")]
    [InlineData("--headless|--gallery=g", "cannot be used with --headless")]
    [InlineData("--frames|0", "--frames")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("--autoplay=1", "--autoplay takes no value")]
    [InlineData("--gallery=a|--gallery=b", "--gallery is given more than once.")]
    [InlineData("--gallery|/dev/null", "--gallery: /dev/null is a file, not a folder.")]
    [InlineData("--scripted-pad|--headless", "--scripted-pad plays in the window")]
    [InlineData("--scripted-pad|--autoplay", "cannot be used with --headless, --gallery or --autoplay")]
    [InlineData("--install-desktop-entry|--seed|3", "--install-desktop-entry is given alone")]
    [InlineData("--install-desktop-entry|--uninstall-desktop-entry", "cannot be used together")]
    public void RefusesWhatItCannotUseAndSaysWhy(string args, string expected)
    {
        // A trailing bar yields an empty last argument: "--gallery|" becomes "--gallery" and "",
        // while "--gallery" alone has no value at all. Both must be refused.
        Assert.Null(ProgramOptions.Parse(args.Split('|'), out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--headless|--report|/dev/full", "--report: /dev/full is not a regular file.")]
    [InlineData("--data-dir|", "--data-dir needs a folder.")]
    public void BadOptionsSayWhyInOneLineAndExitWith2(string args, string expected)
    {
        var errors = new StringWriter();
        Assert.Equal(2, Program.Run(args.Split('|'), new StringWriter(), errors));
        // Cuts the message to the length of the expected text, so this is a check of how it
        // begins; a message shorter than that throws here and fails the test too.
        Assert.Equal(expected, errors.ToString().TrimEnd()[..expected.Length]);
        Assert.Single(errors.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void HelpExitsWithoutOpeningAWindow()
    {
        var output = new StringWriter();
        // Help was asked for, so it is a success and goes to the output writer, not the error one.
        Assert.Equal(ExitCodes.Ok, Program.Run(["--help"], output, new StringWriter()));
        Assert.Contains("--headless", output.ToString());
        Assert.Contains("--autoplay-skill", output.ToString());
    }
}
