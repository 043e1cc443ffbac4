namespace Kiln.Testing;

/// <summary>One play of a clip on a <see cref="RecordingAudioOutput"/>.</summary>
public sealed class RecordedPlay(AudioClip clip, int startSample, int startFrame)
{
    public AudioClip Clip { get; } = clip;

    /// <summary>Where in the mix the play was started.</summary>
    public int StartSample { get; } = startSample;

    /// <summary>The position reached in the clip, in its samples.</summary>
    public double Position { get; internal set; }

    /// <summary>True once the clip's last sample was played.</summary>
    public bool ReachedEnd { get; internal set; }

    /// <summary>The loudest sample heard, after volume (0 to 1).</summary>
    public float Peak { get; internal set; }

    /// <summary>The frame it was started in: it sounds from the next frame on.</summary>
    public int StartFrame { get; } = startFrame;

    /// <summary>When the play was cut short: how loud the clip still was just past the cut (0 to 1, after volume); null while it plays or when it played to its end.</summary>
    public float? CutLevel { get; internal set; }
}
