/*
 * Checks how an audio source starts, times, pauses and ends its voices, using zero-filled clips
 * and fixed frames in place of real sound. The constructor connects a recording output before it
 * makes the source, so what the engine asks of the device can be compared with what the source
 * reports. A source has one main voice, driven by Play, and extra voices from PlayOneShot, and it
 * counts as playing while any of them still runs. Two tests swap in another output to show that
 * the timing does not depend on the device.
 */
using Hackline.Platform.Audio;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 0.1 s a frame the 0.5 s beep is over after about five steps. The tests look at four or
    /// six steps instead, because at exactly five rounding could decide the result.
    /// </summary>
    private readonly HeadlessHost _host = new(0.1f);
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _host.Engine.Audio.UseOutput(_output);
        _source = _host.Engine.CreateEntity("speaker").AddComponent<AudioSource>(s => s.Clip = Tone("beep", 0.5f));
    }

    /// <summary>
    /// Makes a mono clip of zeros whose sample count sets its length: 0.5 s at 1000 samples per
    /// second is 500 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, int rate = 1000) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * rate)], 1, rate);

    [Fact]
    public void Is_playing_ends_once_the_clip_length_has_passed_without_a_device()
    {
        // Replaces the recording output from the constructor. The checks fall at 0.4 s, inside the
        // clip, and at 0.6 s, past its end.
        _host.Engine.Audio.UseOutput(new SilentAudioOutput());
        _source.Play();

        _host.Step(4);
        Assert.True(_source.IsPlaying);
        _host.Step(2);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _host.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void The_time_scale_does_not_hold_sound()
    {
        _host.Engine.Time.TimeScale = 0f;
        _source.Play();

        // The 0.6 s that pass here are real time; at scale 0 a source timed by game time would
        // still be at its start.
        _host.Step(6);

        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_on_a_playing_source_restarts_its_one_main_voice()
    {
        _source.Play();
        _host.Step(3);

        _source.Play();
        // By now 0.6 s have passed since the first Play but only 0.3 s since the second, so the
        // source can be playing only if its time started over.
        _host.Step(3);

        Assert.True(_source.IsPlaying);
        Assert.Equal(new[] { "start beep", "stop beep", "start beep" }, _output.Calls);
        _host.Step(3);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_play_once_voice_keeps_the_source_playing_and_leaves_other_voices_alone()
    {
        var longClip = Tone("long", 1f);
        _source.Volume = 0.5f;
        _source.Play();
        _source.PlayOneShot(longClip, 0.4f);

        Assert.Equal(2, _output.Live.Count);
        // Source volume 0.5 times the play-once volume 0.4 gives 0.2, compared with a tolerance
        // because the product is rounded.
        Assert.Contains(_output.Live.Values, v => v.Clip == longClip && System.Math.Abs(v.Volume - 0.2f) < 1e-6f);
        // At 0.7 s the beep is over and its voice has been stopped, while the 1 s clip keeps
        // IsPlaying true. Four more steps reach 1.1 s, past the end of both.
        _host.Step(7);
        Assert.Single(_output.Live);
        Assert.True(_source.IsPlaying);
        _host.Step(4);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_once_ignores_looping()
    {
        _source.Loop = true;
        _source.PlayOneShot(Tone("blip", 0.2f));

        Assert.False(_output.Live.Values.Single().Loop);
        _host.Step(3);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_paused_source_is_not_playing_and_resumes_where_it_was()
    {
        _source.Play();
        _host.Step(3);
        _source.Pause();

        // Ten frames are a full second, twice the clip, so a clock that ran on during the pause
        // would end it. After resuming, 0.3 + 0.1 s is inside the clip and 0.3 + 0.3 s is past its
        // end.
        _host.Step(10);
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);

        _source.UnPause();
        _host.Step(1);
        Assert.True(_source.IsPlaying);
        _host.Step(2);
        Assert.False(_source.IsPlaying);
        Assert.Equal(1, _output.Started);
    }

    [Fact]
    public void Play_on_a_paused_source_resumes_it_without_a_new_voice()
    {
        _source.Play();
        _host.Step(3);
        _source.Pause();

        _source.Play();
        // A resumed voice stands at 0.3 + 0.3 s and is over; a restarted one would be at 0.3 s and
        // still playing.
        _host.Step(3);

        Assert.Equal(1, _output.Started);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Unpause_does_nothing_on_a_source_that_never_played_or_was_stopped()
    {
        _source.UnPause();
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.PlayOneShot(Tone("blip", 0.2f));
        // Stop ends the play-once voice together with the main one, so nothing is left for UnPause
        // to resume.
        _source.Stop();
        _source.UnPause();

        Assert.False(_source.IsPlaying);
        Assert.Empty(_output.Live);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        _source.Loop = true;
        _source.Play();

        // Thirty frames are 3 s, six times the length of the clip.
        _host.Step(30);
        Assert.True(_source.IsPlaying);

        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_reaches_the_voices_already_playing()
    {
        _source.Play();
        _source.PlayOneShot(Tone("blip", 0.2f), 0.5f);

        _source.Volume = 0.6f;

        // The main voice takes 0.6, and the blip keeps its own factor: 0.6 × 0.5 = 0.3. The values
        // are sorted because a dictionary promises no order.
        Assert.Equal(new[] { 0.3f, 0.6f }, _output.Live.Values.Select(v => v.Volume).Order());
    }

    [Fact]
    public void Hiding_or_destroying_the_entity_ends_its_voices()
    {
        _source.Loop = true;
        _source.Play();
        _source.Entity.SetActive(false);
        Assert.Empty(_output.Live);
        Assert.False(_source.IsPlaying);

        _source.Entity.SetActive(true);
        _source.Play();
        _host.Engine.Destroy(_source.Entity);
        // Hiding ends the voices at once, but Destroy is deferred, so a step has to run before the
        // check.
        _host.Step();
        Assert.Empty(_output.Live);
    }

    [Fact]
    public void A_source_made_from_a_template_that_asks_for_it_plays_on_creation()
    {
        var template = _host.Engine.CreateTemplate("alarm");
        template.AddComponent<AudioSource>(s => { s.Clip = Tone("alarm", 0.3f); s.PlayOnCreate = true; s.Volume = 0.25f; });
        var quiet = _host.Engine.CreateEntity("quiet").AddComponent<AudioSource>(s => s.Clip = Tone("quiet", 0.3f));

        var copy = _host.Engine.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(copy.IsPlaying);
        Assert.False(quiet.IsPlaying);
        // A single start covers three sources: the copy plays, while the template it came from and
        // the source that did not ask for it stay silent.
        Assert.Equal(new[] { "start alarm" }, _output.Calls);
        Assert.Equal(0.25f, _output.Live.Values.Single().Volume);
    }

    [Fact]
    public void Quitting_ends_every_voice_and_shuts_the_output_down()
    {
        _source.Loop = true;
        _source.Play();

        _host.Engine.Quit();

        Assert.Empty(_output.Live);
        // The voices are stopped before the output shuts down, so the shutdown must be the last
        // call recorded.
        Assert.Equal("shutdown", _output.Calls[^1]);
    }

    [Fact]
    public void A_failing_output_is_reported_once_and_the_source_still_keeps_time()
    {
        _host.Engine.Audio.UseOutput(new BrokenOutput());
        _source.Play();
        _source.PlayOneShot(Tone("blip", 0.2f));

        _host.Step(6);

        Assert.False(_source.IsPlaying);
        // Starting and updating both throw, yet one log line is expected. The source has also
        // ended after 0.6 s, although the output never gave it a voice number.
        Assert.Single(_host.Engine.Log.Recent, l => l.Text.Contains("Sound output failed"));
    }

    private sealed class BrokenOutput : IAudioOutput
    {
        public int StartVoice(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("no device");
        public void StopVoice(int voice) => throw new InvalidOperationException("no device");
        public void PauseVoice(int voice) { }
        public void ResumeVoice(int voice) { }
        public void SetVoiceVolume(int voice, float volume) { }
        public void SetVoicePitch(int voice, float pitch) { }
        public void SetVoiceLoop(int voice, bool loop) { }
        public void Update() => throw new InvalidOperationException("no device");
        public void Shutdown() { }
    }
}
