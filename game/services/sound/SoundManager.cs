using Kiln;
using Morphrun.Core;

namespace Morphrun.Services.Sound;

/// <summary>
/// Plays short sounds by clip name from authored audio-source templates: reuses an idle copy of the clip, makes
/// another copy when every copy is busy, up to <see cref="maxCopiesPerClip"/>, then restarts the copy started longest
/// ago; every play takes the call's loop and the global playback speed. Loads every template's clip into the sound
/// output when created, and survives scene loads.
/// </summary>
public class SoundManager : SceneSingleton<SoundManager>
{
    /// <summary>The slowest pitch the busy time is counted at: a copy at pitch 0 never ends, so it stays busy for a long time, not for ever.</summary>
    private const float MinimumPitch = 0.01f;

    /// <summary>The templates, one clip each, found by the clip's name. Keep them outside the scene (templates), so none plays on its own.</summary>
    public List<AudioSource> audioSources = new();

    /// <summary>The playback speed (pitch) of every copy.</summary>
    public float soundSpeed = 1f;

    /// <summary>The most copies one clip gets; past it the copy started longest ago is restarted.</summary>
    public int maxCopiesPerClip = 4;

    /// <summary>Copies made at run time, in creation order; children of the manager, never destroyed.</summary>
    internal readonly List<AudioSource> instantiatedAudioSources = new();

    /// <summary>Sources counted as playing: each start adds one entry, removed once the sound has played its length.</summary>
    internal readonly List<AudioSource> playingSoundAudioSourcesList = new();

    /// <summary>For each entry of <see cref="playingSoundAudioSourcesList"/> (same index): the real time it ends and the frame it began in.</summary>
    private readonly List<(float Until, int Frame)> _busyUntil = new();

    /// <summary>For each copy (same index as <see cref="instantiatedAudioSources"/>): the pitch of its last play relative to the speed, and the real time it last started.</summary>
    private readonly List<(float Pitch, float Started)> _copyPlays = new();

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
    public static void Play(string clipName, bool loop = false, float pitch = 1f)
    {
        var manager = Instance;
        if (KObject.Live(manager)) manager.PlaySound(clipName, loop, pitch);
        else Log.Error($"SoundManager: no sound manager to play '{clipName}'");
    }

    /// <summary>Sets the pitch of every copy, idle or playing, to <see cref="soundSpeed"/> (times the pitch its play asked for); the templates keep theirs.</summary>
    public void PlaySoundWithNewSpeed()
    {
        for (int i = 0; i < instantiatedAudioSources.Count; i++) instantiatedAudioSources[i].Pitch = soundSpeed * _copyPlays[i].Pitch;
    }

    /// <summary>Plays the clip named <paramref name="clipName"/> (exact, case-sensitive) at the manager's speed; see <see cref="PlaySound(string, bool, float)"/>.</summary>
    public void PlaySound(string clipName, bool loop) => PlaySound(clipName, loop, 1f);

    /// <summary>
    /// Plays the clip named <paramref name="clipName"/> (exact, case-sensitive) with <paramref name="loop"/>, at
    /// <see cref="soundSpeed"/> times <paramref name="pitch"/>. While a copy of it counts as playing, an idle copy or
    /// a new one plays alongside; with <see cref="maxCopiesPerClip"/> copies all busy, the one started longest ago
    /// restarts. Otherwise the first copy is restarted (or the first one made). A clip already started in this frame
    /// is not started again: it would only sound louder.
    /// </summary>
    public void PlaySound(string clipName, bool loop, float pitch)
    {
        if (!IsRegistered) return;
        if (Log.IsDebugHeard) Log.Debug($"Sound: {clipName}", this);
        if (StartedThisFrame(clipName)) return;
        var source = IsBusy(clipName) ? AlongsideCopy(clipName) : FirstWithClip(instantiatedAudioSources, clipName);
        if (source is null)
        {
            source = instantiateSound(clipName);
            if (source is null) return;
            Apply(source, loop, pitch);
            // The busy time was counted at the template's pitch: count it again at the pitch the copy plays at.
            _busyUntil[^1] = (BusyUntil(source), Time.FrameCount);
        }
        else
        {
            Apply(source, loop, pitch);
            source.Play();
            addPlayingSoundTemporarily(source);
        }
    }

    /// <summary>Gives a copy the play's loop and pitch (times the speed) and notes when it started.</summary>
    private void Apply(AudioSource copy, bool loop, float pitch)
    {
        copy.Loop = loop;
        copy.Pitch = soundSpeed * pitch;
        _copyPlays[instantiatedAudioSources.IndexOf(copy)] = (pitch, Time.RealTimeSinceStartup);
    }

    /// <summary>
    /// Registers, keeps the manager across scene loads, loads every template's clip into the sound output and has a
    /// copy of every template made ahead (<see cref="World.Prepare"/>), so no first play uploads a clip or copies a template.
    /// </summary>
    protected override void OnSingletonCreate()
    {
        if (!IsRegistered) return;
        World.KeepAcrossScenes(SceneObject);
        // Room for every copy there can be, so no play grows the lists.
        int copies = audioSources.Count * Math.Max(maxCopiesPerClip, 1);
        instantiatedAudioSources.EnsureCapacity(copies);
        _copyPlays.EnsureCapacity(copies);
        playingSoundAudioSourcesList.EnsureCapacity(copies);
        _busyUntil.EnsureCapacity(copies);
        var audio = SystemToJoin<AudioSystem>();
        foreach (var template in audioSources)
        {
            if (!KObject.Live(template) || template.Clip is not { } clip) continue;
            audio.Load(clip);
            World.Prepare(template.SceneObject);
        }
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
        _copyPlays.Add((1f, Time.RealTimeSinceStartup));
        addPlayingSoundTemporarily(copy);
        // The copy the next overlapping play would make, made ahead while the clip may get more.
        if (CopiesOf(clipName) < Math.Max(maxCopiesPerClip, 1)) World.Prepare(template.SceneObject);
        return copy;
    }

    private int CopiesOf(string clipName)
    {
        int copies = 0;
        foreach (var source in instantiatedAudioSources)
            if (ClipName(source) == clipName) copies++;
        return copies;
    }

    internal void addPlayingSoundTemporarily(AudioSource source)
    {
        playingSoundAudioSourcesList.Add(source);
        _busyUntil.Add((BusyUntil(source), Time.FrameCount));
    }

    /// <summary>
    /// Drops the entries whose sound has played its length, from the frame after they began on; a list kept, not a
    /// routine per play, so a play allocates nothing. Sound plays on real time (it goes on under pause), so that is
    /// the clock: a copy is busy for its clip's length divided by its pitch, which is the clip's length in game time
    /// while the speed follows the time scale.
    /// </summary>
    protected override void OnUpdate()
    {
        float now = Time.RealTimeSinceStartup;
        int frame = Time.FrameCount;
        for (int i = _busyUntil.Count - 1; i >= 0; i--)
        {
            var (until, began) = _busyUntil[i];
            if (frame <= began || now < until) continue;
            _busyUntil.RemoveAt(i);
            playingSoundAudioSourcesList.RemoveAt(i);
        }
    }

    /// <summary>When a play of <paramref name="source"/> starting now ends, on the real clock: one pass of its clip at its pitch (a looping copy counts only its first pass).</summary>
    private static float BusyUntil(AudioSource source) =>
        Time.RealTimeSinceStartup + (source.Clip?.Length ?? 0f) / MathF.Max(source.Pitch, MinimumPitch);

    private bool IsBusy(string clipName)
    {
        foreach (var busy in playingSoundAudioSourcesList)
            if (ClipName(busy) == clipName) return true;
        return false;
    }

    private bool StartedThisFrame(string clipName)
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < playingSoundAudioSourcesList.Count; i++)
            if (_busyUntil[i].Frame == frame && ClipName(playingSoundAudioSourcesList[i]) == clipName) return true;
        return false;
    }

    /// <summary>
    /// The copy to play alongside busy ones: the first idle copy of the clip; none when another copy may still be
    /// made; with the copies at their cap, the one started longest ago.
    /// </summary>
    private AudioSource? AlongsideCopy(string clipName)
    {
        AudioSource? oldest = null;
        float oldestStart = float.MaxValue;
        int copies = 0;
        for (int i = 0; i < instantiatedAudioSources.Count; i++)
        {
            var source = instantiatedAudioSources[i];
            if (ClipName(source) != clipName) continue;
            if (!playingSoundAudioSourcesList.Contains(source)) return source;
            copies++;
            if (_copyPlays[i].Started < oldestStart) (oldest, oldestStart) = (source, _copyPlays[i].Started);
        }
        return copies < Math.Max(maxCopiesPerClip, 1) ? null : oldest;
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
