namespace FernFarm.Engine;

/// <summary>A loaded sound; empty when no device or file was available (it then plays silently).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, object? backendHandle, float lengthSeconds = 0f)
    {
        Name = name; BackendHandle = backendHandle; Length = lengthSeconds;
    }

    public string Name { get; }
    public object? BackendHandle { get; }
    public float Length { get; }
    public bool IsEmpty => BackendHandle == null;
}

/// <summary>Sound effects and one music stream. Without a device every call is a silent no-op.</summary>
public interface IAudio
{
    bool IsReady { get; }
    AudioClip Load(string path);
    void PlayEffect(AudioClip clip, float volume = 1f);
    void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true);
    void StopMusic();
    float MusicVolume { get; set; }
    string? CurrentMusic { get; }
    /// <summary>Feeds streaming music; call once a frame.</summary>
    void Update();
}

/// <summary>Silent audio for headless runs and machines without a sound device.</summary>
public sealed class NullAudio : IAudio
{
    public bool IsReady => false;
    public float MusicVolume { get; set; } = 1f;
    public string? CurrentMusic { get; private set; }
    public List<string> EffectsPlayed { get; } = new();

    public AudioClip Load(string path) => new(Path.GetFileNameWithoutExtension(path), null);
    public void PlayEffect(AudioClip clip, float volume = 1f) => EffectsPlayed.Add(clip.Name);
    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true) { CurrentMusic = clip.Name; MusicVolume = volume; }
    public void StopMusic() => CurrentMusic = null;
    public void Update() { }
}
