using System.Diagnostics;
using Game.Tests.fixtures;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.screens;

/// <summary>The player is told when progress stops reaching the disk: once per spell of failed saves, and once for a newer version's save.</summary>
public sealed class SaveWarningTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-save-warning-").FullName;
    private HeadlessHost host = null!;
    private Notice notice = null!;
    private int showings;
    private bool wasShowing;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, "progress.store");

    private PersistentStore Store => host.Scene.Services.Store;

    private void Launch()
    {
        var fx = new RunFixture(seed: 7, launch: false, store: PersistentStore.Open(StorePath, new Platform.Device.RecordingLog()));
        host = fx.Host;
        notice = fx.Parts.Screens.Notice;
        Step();
    }

    /// <summary>Plays frames in real time, as the writer thread's retries need, counting each time the notice comes up.</summary>
    private void PlayUntil(Func<bool> done, TimeSpan? atMost = null)
    {
        var wall = Stopwatch.StartNew();
        while (!done() && wall.Elapsed < (atMost ?? Patience))
        {
            Step();
            Thread.Sleep(2);
        }
    }

    private void Step()
    {
        host.Step();
        var showing = notice.SceneObject.ActiveSelf;
        if (showing && !wasShowing)
        {
            showings++;
        }

        wasShowing = showing;
    }

    [Fact]
    public void A_failing_save_is_told_once_while_it_lasts_and_again_when_saving_fails_anew()
    {
        // A folder where the store file should be: every save fails until it is gone.
        Directory.CreateDirectory(StorePath);
        Launch();

        MapManager.AddDiamond(1);
        PlayUntil(() => showings > 0);
        Assert.Equal(1, showings);
        Assert.Equal(SaveWarning.CouldNotSave, notice.noticeTxt.Text);

        // More diamonds while the saves keep failing, long after the notice has gone: nothing more is said.
        for (var i = 0; i < 8; i++)
        {
            MapManager.AddDiamond(1);
            PlayUntil(() => false, TimeSpan.FromMilliseconds(200));
        }

        Assert.True(Store.IsSaveFailing);
        Assert.Equal(1, showings);
        Assert.False(notice.SceneObject.ActiveSelf);

        // The disk comes back: the retries get everything there without another save.
        Directory.Delete(StorePath);
        PlayUntil(() => !Store.IsSaveFailing);
        Assert.False(Store.IsSaveFailing);
        Assert.Equal(9, PersistentStore.Open(StorePath, new Platform.Device.RecordingLog()).GetInt(SavedKeys.DiamodCount));

        // A new spell of failures is told again.
        Directory.CreateDirectory(Store.TempPath!);
        MapManager.AddDiamond(1);
        PlayUntil(() => showings > 1);
        Assert.Equal(2, showings);
        Assert.Equal(SaveWarning.CouldNotSave, notice.noticeTxt.Text);
    }

    [Fact]
    public void Progress_saved_by_a_newer_version_is_told_at_launch_and_left_alone()
    {
        var newer = "chroma-climb-store 7\nwhatever it holds\n"u8.ToArray();
        File.WriteAllBytes(StorePath, newer);
        Launch();

        Assert.Equal(1, showings);
        Assert.Equal(SaveWarning.NewerVersion, notice.noticeTxt.Text);

        MapManager.AddDiamond(1);
        PlayUntil(() => false, TimeSpan.FromMilliseconds(300));
        Assert.True(Store.Flush());
        Assert.Equal(newer, File.ReadAllBytes(StorePath));
        Assert.Equal(1, showings);
    }
}
