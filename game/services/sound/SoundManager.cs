using Kiln;
using Morphrun.Core;

namespace Morphrun.Services.Sound;

/// <summary>
/// Plays short sounds by clip name from authored audio-source templates: reuses an idle copy of the clip, makes
/// another copy when every copy is busy, applies the global playback speed, and survives scene loads.
/// </summary>
public class SoundManager : SceneSingleton<SoundManager>
{
    /// <summary>The templates, one clip each, found by the clip's name. Keep them outside the scene (templates), so none plays on its own.</summary>
    public List<AudioSource> audioSources = new();

    /// <summary>The playback speed (pitch) of every copy.</summary>
    public float soundSpeed = 1f;

    /// <summary>Copies made at run time, in creation order; children of the manager, never destroyed.</summary>
    internal readonly List<AudioSource> instantiatedAudioSources = new();

    /// <summary>Sources counted as playing: each start adds one entry, removed one nominal clip length later.</summary>
    internal readonly List<AudioSource> playingSoundAudioSourcesList = new();

    /// <summary>When each entry of <see cref="playingSoundAudioSourcesList"/> (same index) ends: game time and the frame it began in.</summary>
    private readonly List<(float Until, int Frame)> _busyUntil = new();

    /// <summary>The playback speed of every copy; setting it applies it to every copy at once.</summary>
    public float SoundSpeed
    {
        get => soundSpeed;
        set
        {
            soundSpeed = value;
            PlaySoundWithNewSpeed();
        }
    }

    /// <summary>
    /// Plays through the manager; with none (not created yet, or gone), logs one error and plays nothing. The one-line
    /// way for game and content code to play a sound: <c>SoundManager.Play(GameSounds.Coin)</c>.
    /// </summary>
    public static void Play(string clipName, bool loop = false)
    {
        var manager = Instance;
        if (KObject.Live(manager)) manager.PlaySound(clipName, loop);
        else Log.Error($"SoundManager: no sound manager to play '{clipName}'");
    }

    /// <summary>Sets the pitch of every copy, idle or playing, to <see cref="soundSpeed"/>; the templates keep theirs.</summary>
    public void PlaySoundWithNewSpeed()
    {
        foreach (var source in instantiatedAudioSources) source.Pitch = soundSpeed;
    }

    /// <summary>
    /// Plays the clip named <paramref name="clipName"/> (exact, case-sensitive). While a copy of it counts as playing,
    /// a new copy plays alongside with the template's loop and pitch; otherwise the first copy is restarted (or the
    /// first one made) with <paramref name="loop"/> and <see cref="soundSpeed"/>.
    /// </summary>
    public void PlaySound(string clipName, bool loop)
    {
        if (!IsRegistered) return;
        if (Log.IsDebugHeard) Log.Debug($"Sound: {clipName}", this);
        foreach (var busy in playingSoundAudioSourcesList)
        {
            if (ClipName(busy) != clipName) continue;
            // An idle copy plays alongside the busy one as a fresh copy would; a new copy only when every copy is
            // busy. Making one on every overlapping request let a clip asked for faster than it lasts gain a copy
            // each time, so the copies (and the heap) grew for as long as the game ran.
            if (IdleCopy(clipName) is { } idle) PlayAlongside(idle, clipName);
            else instantiateSound(clipName);
            return;
        }
        var source = FirstWithClip(instantiatedAudioSources, clipName);
        if (source is null)
        {
            source = instantiateSound(clipName);
            if (source is null) return;
        }
        else
        {
            source.Play();
            addPlayingSoundTemporarily(source);
        }
        source.Loop = loop;
        source.Pitch = soundSpeed;
    }

    protected override void OnSingletonCreate()
    {
        if (IsRegistered) World.KeepAcrossScenes(SceneObject);
    }

    internal AudioSource? instantiateSound(string clipName)
    {
        var template = FirstWithClip(audioSources, clipName);
        if (template is null)
        {
            Log.Warning("no audio required", this);
            return null;
        }
        var copy = World.Instantiate(template);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        instantiatedAudioSources.Add(copy);
        addPlayingSoundTemporarily(copy);
        return copy;
    }

    internal void addPlayingSoundTemporarily(AudioSource source)
    {
        playingSoundAudioSourcesList.Add(source);
        _busyUntil.Add((Time.TimeSinceStart + (source.Clip?.Length ?? 0f), Time.FrameCount));
    }

    /// <summary>Drops the entries whose clip length has passed, from the frame after they began on; a list kept, not a routine per play, so a play allocates nothing.</summary>
    protected override void OnUpdate()
    {
        float now = Time.TimeSinceStart;
        int frame = Time.FrameCount;
        for (int i = _busyUntil.Count - 1; i >= 0; i--)
        {
            var (until, began) = _busyUntil[i];
            if (frame <= began || now < until) continue;
            _busyUntil.RemoveAt(i);
            playingSoundAudioSourcesList.RemoveAt(i);
        }
    }

    /// <summary>The first copy of the clip that is not counted as playing, or none.</summary>
    private AudioSource? IdleCopy(string clipName)
    {
        foreach (var source in instantiatedAudioSources)
            if (ClipName(source) == clipName && !playingSoundAudioSourcesList.Contains(source)) return source;
        return null;
    }

    /// <summary>Restarts an idle copy with its template's loop flag and pitch, as a new copy would start.</summary>
    private void PlayAlongside(AudioSource copy, string clipName)
    {
        if (FirstWithClip(audioSources, clipName) is { } template)
        {
            copy.Loop = template.Loop;
            copy.Pitch = template.Pitch;
        }
        copy.Play();
        addPlayingSoundTemporarily(copy);
    }

    private static AudioSource? FirstWithClip(List<AudioSource> sources, string clipName)
    {
        foreach (var source in sources)
            if (ClipName(source) == clipName) return source;
        return null;
    }

    /// <summary>The name of the source's clip; a template or copy without a clip matches no name.</summary>
    private static string? ClipName(AudioSource source) => KObject.Live(source) ? source.Clip?.Name : null;
}
