/*
 * Tests the audio player through `app.Sounds`, which lists the sounds started so far, finished
 * ones included, with their volume and whether they still play. The tests start effects and music
 * by name on the static `AudioManager.control`, move time on with `app.Wait`, and then read that
 * list. The constructor adds the player first, since `Player` only reads the static field.
 */
using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class AudioTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();

    // The jingle of a win stands in for a second music.
    public AudioTests() => app.Add(AudioManager.Build([Sounds.Background, Sounds.Win], [Sounds.Click]));

    private static AudioManager Player => AudioManager.control;

    public void Dispose() => app.Dispose();

    [Fact]
    public void An_effect_takes_a_new_clone_only_while_it_overlaps_itself()
    {
        Player.Play(Sounds.Click);
        app.Wait(1);
        // The first click has ended by now, so the list holds 2; the next click overlaps this one
        // and brings it to 3, while the unknown name adds nothing.
        Player.Play(Sounds.Click, loop: true);
        Assert.Equal(2, Player.listSoundFx.Count);

        Player.Play(Sounds.Click);
        Player.Play("S_Unknown");
        Assert.Equal(3, Player.listSoundFx.Count);
        Assert.Equal([false, true, true], app.Sounds.Select(sound => sound.IsPlaying));

        app.Wait(1);
        // The click started with `loop: true` has stopped as well.
        Assert.DoesNotContain(app.Sounds, sound => sound.IsPlaying);
    }

    [Fact]
    public void A_delay_counts_game_time()
    {
        app.World.Time.Scale = 0;
        Player.Play(Sounds.Click, timeDelay: 2f);
        // Five seconds at scale 0 count for nothing. After that, 1.9 seconds fall short of the
        // delay of 2, and 2.1 pass it.
        app.Wait(5).World.Time.Scale = 1;
        Assert.Empty(app.Wait(1.9f).Sounds);
        Assert.Single(app.Wait(0.2f).Sounds);
    }

    [Fact]
    public void A_volume_reaches_the_sounds_of_its_group_playing_or_yet_to_play()
    {
        Player.ChangeAudioBackground(Sounds.Background);
        Player.Play(Sounds.Click);
        (Player.volumeAudio, Player.volumeSoundFx) = (0.25f, 0.5f);
        // One click started before the volumes were set and one after; both must end up at 0.5.
        Player.Play(Sounds.Click);

        Assert.Equal([0.25f, 0.5f, 0.5f], app.Sounds.Select(sound => sound.Volume));
    }

    [Fact]
    public void One_music_fades_into_the_next_and_an_unknown_one_into_silence()
    {
        Player.volumeAudio = 0.8f;
        Player.ChangeAudioBackground(Sounds.Background);
        // Asking for the music that already plays starts nothing: three calls leave two sounds.
        Player.ChangeAudioBackground(Sounds.Background);
        Player.ChangeAudioBackground(Sounds.Win);
        Assert.Equal(2, app.Sounds.Count);
        var (old, next) = (app.Sounds[0], app.Sounds[1]);

        app.Wait(0.5f);
        Assert.InRange(old.Volume, 0.2f, 0.35f);
        // The fade keeps the sum at the set volume: with the old music at 0.3, the new one stands
        // at 0.5.
        Assert.Equal(0.8f, old.Volume + next.Volume, 0.001f);

        app.Wait(30);
        Assert.Equal((false, true, 0.8f), (old.IsPlaying, next.IsPlaying, next.Volume));

        Player.ChangeAudioBackground("A_Unknown");
        app.Wait(2);
        Assert.False(next.IsPlaying);
    }

    [Fact]
    public void The_first_player_plays_on_through_a_change_of_scene_and_later_ones_remove_themselves()
    {
        // Held in a local, because `Player` reads the static field afresh at each use and a second
        // player is built below.
        var first = Player;
        first.ChangeAudioBackground(Sounds.Background);
        app.World.Scenes.Load("Empty");
        app.Step().Add(AudioManager.Template.Build());

        Assert.Equal([first], app.FindAll<AudioManager>());
        Assert.True(Assert.Single(app.Sounds).IsPlaying);
    }
}
