namespace Kiln;

/// <summary>An output that makes no sound but keeps time exactly: playback advances by the frame time times the pitch.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Load(AudioClip clip) { }

    public void Play(AudioVoice voice) { }

    public void Stop(AudioVoice voice) { }

    public void Advance(float deltaTime, ReadOnlySpan<AudioVoice> playing)
    {
        foreach (var voice in playing)
        {
            var source = voice.Source;
            float length = source.Clip?.Length ?? 0f;
            voice.Time += deltaTime * MathF.Max(source.Pitch, 0f);
            if (voice.Time < length) continue;
            if (source.Loop && length > 0f)
            {
                voice.Time %= length;
            }
            else
            {
                voice.Time = 0f;
                voice.IsPlaying = false;
            }
        }
    }
}
