/*
 * Plays clips through SoundManager's static methods on a headless host and reads the outcome from
 * the scene's objects. Music, requested with both flags true, lives in one child named BG; an
 * effect, with both false, gets a child named after its clip. The manager is a root object made on
 * first use, and it keeps finished children aside for later sounds. Sixty steps make a second, so
 * lifetimes are checked by counting frames. The helpers look objects up by name at each use, since
 * children are renamed when reused and the manager can be replaced.
 */
using Game.Tests.fixtures;
using Platform.Audio;
using Platform.Device;
using Platform.Hosting;
using Platform.Scenes;

namespace Game.Tests.services.sound;

public class SoundManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly AudioClip music = RunFixture.Tone("Music", 4f);
    private readonly AudioClip otherMusic = RunFixture.Tone("OtherMusic", 4f);
    private readonly AudioClip shortSE = RunFixture.Tone("Short", 0.25f);
    private readonly AudioClip longSE = RunFixture.Tone("Long", 0.6f);

    private Scene Scene => host.Scene;

    /// <summary>
    /// Null until a SoundManager call has made the manager, and again once it is destroyed.
    /// </summary>
    private SceneObject? Manager => Scene.Find("SoundManager");

    /// <summary>
    /// A destroyed child can stay listed until the frame ends, so those on their way out are left
    /// out.
    /// </summary>
    private List<SceneObject> Live => Manager!.Children.Where(c => !c.IsPendingDestroy).ToList();

    private AudioSource SourceOf(string name) => Manager!.FindChild(name)!.GetComponent<AudioSource>()!;

    [Fact]
    public void The_music_slot_keeps_one_BG_child_and_the_same_music_is_not_restarted()
    {
        SoundManager.Play(music, true, true);
        var bg = Manager!.FindChild("BG")!;
        Assert.True(SourceOf("BG").IsPlaying);
        Assert.True(SourceOf("BG").Loop);
        host.Step(30);
        var time = SourceOf("BG").Time;
        // Thirty steps are half a second; the lower bound leaves room for a frame or two of delay
        // at the start.
        Assert.True(time > 0.45f);

        SoundManager.Play(music, true, true);
        host.Step();
        Assert.Single(Live);
        // A restart would have put the time back near zero, so a later time means the same
        // playback went on.
        Assert.True(SourceOf("BG").Time > time);

        // Another music takes over the same object, from its start.
        SoundManager.Play(otherMusic, true, true);
        Assert.Same(bg, Manager.FindChild("BG"));
        Assert.Same(otherMusic, SourceOf("BG").Clip);
        Assert.Equal(0f, SourceOf("BG").Time);
        Assert.Single(Live);
    }

    [Fact]
    public void A_music_request_without_a_clip_removes_BG_and_a_second_one_does_nothing()
    {
        SoundManager.Play(music, true, true);
        host.Step();
        SoundManager.Play(null, true, true);
        // Comes in the same frame as the first removal, when BG may not have left the scene yet;
        // it must not trip over that.
        SoundManager.Play(null, true, true);
        host.Step();
        Assert.Null(Manager!.FindChild("BG"));

        SoundManager.Play(null, true, true);
        host.Step();
        Assert.Empty(Manager.Children);

        // Stopped and started in one frame: a fresh BG plays.
        SoundManager.Play(music, true, true);
        SoundManager.Play(null, true, true);
        SoundManager.Play(music, true, true);
        host.Step();
        // Counts all children and not just the live ones, so nothing of the stopped music may
        // remain after the step.
        Assert.Single(Manager.Children);
        Assert.True(SourceOf("BG").IsPlaying);
        Assert.Empty(((RecordingLog)host.Log).Errors);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]  // the invincibility's speed-up: sounds still last their real length
    public void Each_effect_gets_its_own_object_for_exactly_its_real_length(float timeScale)
    {
        // Counted in scaled time at 1.5, the 0.25 s effect would end after 10 frames and be
        // missing from the check at 12. In real time it takes 15, and the 0.6 s one takes 36,
        // between the checks at 30 and 40.
        Scene.Time.TimeScale = timeScale;
        SoundManager.Play(shortSE, false, false);
        SoundManager.Play(longSE, false, false);
        SoundManager.Play(shortSE, false, false);
        Assert.Equal(["Short", "Long", "Short"], Live.Select(c => c.Name));

        host.Step(12); // 0.2 s
        Assert.Equal(3, Live.Count);
        host.Step(18); // 0.5 s
        Assert.Equal(["Long"], Live.Select(c => c.Name));
        host.Step(10); // 0.67 s
        Assert.Empty(Manager!.Children);
    }

    [Fact]
    public void A_finished_effect_object_serves_the_next_sound_set_up_afresh()
    {
        SoundManager.Play(shortSE, false, false);
        var used = Manager!.FindChild("Short")!;
        host.Step(20);
        // The finished object is no longer a child but still exists, which is why the next sound
        // can get the same one.
        Assert.Empty(Manager.Children);

        // Set while the object is out of use, so the mute has to be applied when it is taken up
        // again.
        SoundManager.SetIsMute(true);
        SoundManager.Play(longSE, false, false);
        Assert.Same(used, Manager.FindChild("Long"));
        var source = SourceOf("Long");
        Assert.Same(longSE, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.True(source.Mute);

        // It lasts its own clip's length, not the one it played before.
        host.Step(30);
        // After 30 frames, 0.5 s, the old 0.25 s limit is long past; 38 frames, 0.63 s, exceed the
        // new clip's 0.6 s.
        Assert.True(source.IsPlaying);
        host.Step(8);
        Assert.Empty(Manager.Children);
        Assert.Empty(((RecordingLog)host.Log).Errors);
    }

    [Fact]
    public void A_new_manager_has_objects_ready_for_the_music_and_a_burst_of_effects()
    {
        // Any call makes the manager; this one does so without playing, so the count below already
        // includes its prepared objects.
        SoundManager.SetVolume(1f);
        var components = Scene.AllComponents.Count;

        SoundManager.Play(music, true, true);
        for (var i = 0; i < 5; i++)
        {
            SoundManager.Play(shortSE, false, false);
        }

        Assert.Equal(6, Live.Count);
        // One music and five effects play without a single component being added to the scene.
        Assert.Equal(components, Scene.AllComponents.Count);
        Assert.All(Live, c => Assert.True(c.GetComponent<AudioSource>()!.IsPlaying));
    }

    [Fact]
    public void Stopped_music_leaves_an_object_that_plays_an_effect_once_without_looping()
    {
        SoundManager.Play(music, true, true);
        var bg = Manager!.FindChild("BG")!;
        host.Step();
        SoundManager.Play(null, true, true);
        // The name is free at once, without a step, as the object has to be available to the
        // effect that follows.
        Assert.Null(Manager.FindChild("BG"));

        SoundManager.Play(shortSE, false, false);
        Assert.Same(bg, Manager.FindChild("Short"));
        // Loop was set for the music and must be cleared on reuse, or the effect would repeat and
        // its object never return.
        Assert.False(SourceOf("Short").Loop);
        host.Step(20);
        Assert.Empty(Manager.Children);

        // And back to music: the same object again, looping.
        SoundManager.Play(music, true, true);
        Assert.Same(bg, Manager.FindChild("BG"));
        Assert.True(SourceOf("BG").Loop);
        // Five seconds outlast the 4 s clip, so it must have looped, and the end of the earlier
        // effect must not stop it.
        host.Step(300);
        Assert.True(SourceOf("BG").IsPlaying);
    }

    [Fact]
    public void An_effect_request_without_a_clip_does_nothing()
    {
        SoundManager.Play(null, false, false);
        host.Step();

        // The request still makes the manager, but gives it no child.
        Assert.Empty(Manager!.Children);
        Assert.Empty(((RecordingLog)host.Log).Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_reads_as_muted(int stored, bool muted)
    {
        // Stored before the first SoundManager call, so the manager finds the value when it is
        // made.
        Scene.Services.Store.SetInt(SavedKeys.IsMute, stored);

        Assert.Equal(muted, SoundManager.GetIsMute());
        SoundManager.Play(shortSE, false, false);
        Assert.Equal(muted, SourceOf("Short").Mute);
    }

    [Fact]
    public void Mute_reaches_playing_and_later_sources_and_is_saved()
    {
        SoundManager.Play(music, true, true);
        SoundManager.Play(longSE, false, false);

        SoundManager.SetIsMute(true);
        Assert.True(SourceOf("BG").Mute);
        Assert.True(SourceOf("Long").Mute);
        Assert.Equal(1, Scene.Services.Store.GetInt(SavedKeys.IsMute));
        SoundManager.Play(shortSE, false, false);
        Assert.True(SourceOf("Short").Mute);

        SoundManager.SetIsMute(false);
        Assert.All(Live, c => Assert.False(c.GetComponent<AudioSource>()!.Mute));
        Assert.Equal(0, Scene.Services.Store.GetInt(SavedKeys.IsMute));
        // Muting silences the source without stopping it, so the music is still running when
        // unmuted.
        Assert.True(SourceOf("BG").IsPlaying);
    }

    [Fact]
    public void New_sources_follow_the_setting_last_read_not_the_store()
    {
        SoundManager.Play(shortSE, false, false);
        // The first sound made the manager, which has read the setting by now. Writing to the
        // store directly goes past it, so the next source is still unmuted.
        Scene.Services.Store.SetInt(SavedKeys.IsMute, 1);
        SoundManager.Play(longSE, false, false);
        Assert.False(SourceOf("Long").Mute);

        // GetIsMute reads the store again and also renews the value that later sources are given.
        Assert.True(SoundManager.GetIsMute());
        SoundManager.Play(music, true, true);
        Assert.True(SourceOf("BG").Mute);
    }

    [Fact]
    public void A_destroyed_manager_is_made_again_with_the_default_volume()
    {
        SoundManager.SetVolume(0.3f);
        SoundManager.Play(music, true, true);
        Assert.Equal(0.3f, SourceOf("BG").Volume);
        var first = Manager!;

        // Leaves a finished object in reserve, to show that it goes when the manager is destroyed.
        SoundManager.Play(shortSE, false, false);
        host.Step(20);
        Scene.Destroy(first);
        host.Step();
        Assert.Null(Manager);
        Assert.Empty(Scene.Roots); // the finished sound kept for later went with its manager
        SoundManager.Play(shortSE, false, false);

        Assert.NotSame(first, Manager);
        // Volume is held by the manager and not saved, so the new one starts at 1 and not at 0.3.
        Assert.Equal(1f, SourceOf("Short").Volume);
        Assert.Single(Scene.Roots, r => r.Name == "SoundManager");
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_found_and_used()
    {
        SoundManager placed;
        using (Scene.BeginBuild())
        {
            placed = Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        }

        SoundManager.Play(shortSE, false, false);

        // The placed manager was used, so no second root of that name appeared, and the sound
        // became its child.
        Assert.Single(Scene.Roots, r => r.Name == "SoundManager");
        Assert.Single(placed.SceneObject.Children);
    }
}
