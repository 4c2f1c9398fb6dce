/*
 * Checks what a scene does while its clock is paused: frame calls, waiting tasks, delayed calls,
 * tweens, contacts and sounds. Most tests step a headless host or a bare scene by hand, set
 * Time.IsPaused, step again, then clear it and step once more to see held work go on. Counter
 * records what its scene calls on it, and its whilePaused switch decides whether it counts as
 * running through a pause. The last test leaves pausing aside and covers the quitting call.
 */
using System.Collections;
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tests.Audio;
using Platform.Tests.Contacts;

namespace Platform.Tests.Scenes;

/// <summary>A paused game: what stands still, what goes on, and the quitting call.</summary>
public class PauseTests
{
    private sealed class Counter : Component
    {
        public bool whilePaused;

        public int Frames { get; private set; }

        public int Quits { get; private set; }

        public float Waited { get; private set; }

        public override bool RunsWhilePaused => whilePaused;

        public void WaitSeconds(float seconds) => StartTask(Wait(seconds));

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnQuitting() => Quits++;

        /// <summary>
        /// Real time is noted when the wait ends, whichever clock the wait itself counted on, so
        /// Waited shows how much of the pause went by first. It stays 0 until then.
        /// </summary>
        private IEnumerator Wait(float seconds)
        {
            yield return Platform.Tasks.Wait.Seconds(seconds);
            Waited = (float)Time.UnscaledTime;
        }
    }

    [Fact]
    public void While_paused_game_time_stands_still_and_only_components_that_run_while_paused_are_called_their_tasks_on_real_time()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var game = scene.CreateObject("Game").AddComponent<Counter>();
        // The switch is set in the callback given to AddComponent, so it is part of the
        // component's setup and not a later change.
        var screen = scene.CreateObject("Screen").AddComponent<Counter>(c => c.whilePaused = true);
        var delayed = false;
        game.Invoke(() => delayed = true, 0.1f);
        game.WaitSeconds(0.1f);
        screen.WaitSeconds(0.1f);
        var tween = scene.CreateObject("Grows");
        scene.Tweens.ScaleTo(tween, 2f, 0.2f);
        // One running frame before the pause starts everything off, and gives screen the first of
        // its 31 frames; the 30 paused ones below make up the rest.
        host.Step();

        scene.Time.IsPaused = true;
        var gameTime = scene.Time.PreciseTime;
        var gameFrames = game.Frames;
        host.Step(30);

        Assert.Equal(gameTime, scene.Time.PreciseTime);
        Assert.Equal(0f, scene.Time.DeltaTime);
        Assert.Equal(gameFrames, game.Frames);
        Assert.Equal(31, screen.Frames);
        Assert.False(delayed);
        Assert.Equal(0f, game.Waited);
        Assert.InRange(screen.Waited, 0.1f, 0.15f); // counted real seconds through the pause
        var scale = tween.LocalScale.X;

        scene.Time.IsPaused = false;
        host.Step(12);
        Assert.True(delayed);
        // The wait had game time left when the pause began, so it ends only after the 30 paused
        // frames, about half a second of real time, have gone by.
        Assert.True(game.Waited > 0.5f);
        Assert.True(tween.LocalScale.X > scale);
        // Exactly one call for each of the 12 steps: frames missed in the pause are not made up
        // afterwards.
        Assert.Equal(gameFrames + 12, game.Frames);
    }

    [Fact]
    public void No_contact_begins_while_paused_it_waits_for_the_game_to_go_on()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var mover = ContactFixture.Mover(host.Scene, "Mover", events, new Vector2(5f, 0f));
        ContactFixture.Still(host.Scene, "Wall", events, Vector2.Zero);
        host.Step();

        host.Scene.Time.IsPaused = true;
        host.Step();
        // The mover started 5 units away, so this is the first time the two overlap, and it
        // happens wholly inside the pause.
        mover.LocalPosition = Vector3.Zero;
        host.Step(3);
        Assert.Empty(events);

        host.Scene.Time.IsPaused = false;
        host.Step();
        Assert.Contains("Mover+Wall", events);
    }

    [Fact]
    public void Sounds_playing_wait_through_a_pause_and_a_sound_started_during_it_plays()
    {
        var backend = new FakeAudioBackend();
        var scene = new Scene(new SceneServices { AudioBackend = backend });
        AudioSource Source(string name) => scene.CreateObject(name).AddComponent<AudioSource>(s => s.Clip = new AudioClip(name, new float[1000], 1000));
        var music = Source("music");
        var click = Source("click");
        music.Play();
        scene.Step(0.1f);
        var heard = music.Time;

        scene.Time.IsPaused = true;
        // This short step lets the pause reach the music before click starts. Voices are numbered
        // in the order of the Play calls: music is 0, click is 1.
        scene.Step(1f / 60f);
        click.Play();
        scene.Step(0.3f);
        Assert.Equal(heard, music.Time);
        Assert.True(music.IsPlaying);
        Assert.True(backend.Voices[0].Paused);
        Assert.False(backend.Voices[1].Paused);
        Assert.True(click.Time > 0.2f);

        scene.Time.IsPaused = false;
        scene.Step(0.1f);
        Assert.False(backend.Voices[0].Paused);
        Assert.True(music.Time > heard);
    }

    [Fact]
    public void Quitting_is_told_once_to_every_live_component()
    {
        var host = new HeadlessHost();
        var shown = host.Scene.CreateObject("Shown").AddComponent<Counter>();
        var gone = host.Scene.CreateObject("Gone").AddComponent<Counter>();
        host.Step();
        host.Scene.Destroy(gone);
        // A destroyed component lives until its frame ends, so this step is needed before gone
        // stops counting as live.
        host.Step();

        host.Scene.NotifyQuitting();
        Assert.Equal((1, 0), (shown.Quits, gone.Quits));
    }
}
