/*
 * Load wraps each opened stream in a private Clip, which travels as the AudioClip's backend handle
 * and is also listed in _clips so Dispose can free it. PlayEffect and PlayMusic take the handle
 * back out and do nothing audible if it is missing. One music track is current at a time, and
 * Update must run regularly, normally once a frame, to keep its stream fed and to notice its end.
 */
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Without a device (no sound card, no ALSA) every call is silent,
/// like <see cref="NullAudio"/>. A clip opens as a stream (cheap, gives its length); it is decoded into
/// memory only when first played as an effect.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private sealed class Clip
    {
        public required string Path;
        public Music Music;
        public Sound? Sound;
    }

    private readonly List<Clip> _clips = new();
    private Clip? _current;
    private bool _currentLoops;
    private float _musicVolume = 1f;

    public RaylibAudio()
    {
        AlsaQuiet.Install();
        RlRaylib.InitAudioDevice();
        IsReady = RlRaylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; private set; }
    public string? CurrentMusic { get; private set; }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = System.Math.Clamp(value, 0f, 1f);
            if (_current != null) RlRaylib.SetMusicVolume(_current.Music, _musicVolume);
        }
    }

    public AudioClip Load(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        // The null handle marks a silent clip; callers still get a usable object with its name.
        if (!IsReady || !File.Exists(path)) return new AudioClip(name, null);
        var music = RlRaylib.LoadMusicStream(path);
        if (!RlRaylib.IsMusicValid(music))
        {
            Console.Error.WriteLine($"warning: sound could not be read: {path}");
            return new AudioClip(name, null);
        }
        var clip = new Clip { Path = path, Music = music };
        _clips.Add(clip);
        return new AudioClip(name, clip, RlRaylib.GetMusicTimeLength(music));
    }

    public void PlayEffect(AudioClip clip, float volume = 1f)
    {
        if (!IsReady || clip.BackendHandle is not Clip c) return;
        if (c.Sound == null)
        {
            var s = RlRaylib.LoadSound(c.Path);
            // Sound stays null after a failed decode, so the next call tries the file again.
            if (!RlRaylib.IsSoundValid(s)) return;
            c.Sound = s;
        }
        RlRaylib.SetSoundVolume(c.Sound.Value, System.Math.Clamp(volume, 0f, 1f));
        RlRaylib.PlaySound(c.Sound.Value);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        CurrentMusic = clip.Name;
        if (clip.BackendHandle is not Clip c || !IsReady) { _musicVolume = System.Math.Clamp(volume, 0f, 1f); return; }
        // Asking for the track already playing doesn't restart it; only the volume and end
        // handling below are updated.
        if (_current != c)
        {
            if (_current != null) RlRaylib.StopMusicStream(_current.Music);
            _current = c;
            c.Music.Looping = loop;
            RlRaylib.PlayMusicStream(c.Music);
        }
        _currentLoops = loop;
        MusicVolume = volume;
    }

    public void StopMusic()
    {
        if (_current != null) RlRaylib.StopMusicStream(_current.Music);
        _current = null;
        CurrentMusic = null;
    }

    public void Update()
    {
        if (_current == null) return;
        RlRaylib.UpdateMusicStream(_current.Music);
        // A finished one-shot track is forgotten, so CurrentMusic turns null and playing the same
        // clip again starts it afresh.
        if (!_currentLoops && !RlRaylib.IsMusicStreamPlaying(_current.Music))
        {
            _current = null;
            CurrentMusic = null;
        }
    }

    public void Dispose()
    {
        _current = null;
        // Streams and sounds belong to the audio device, so they are unloaded before it closes.
        foreach (var c in _clips)
        {
            RlRaylib.UnloadMusicStream(c.Music);
            if (c.Sound is { } s) RlRaylib.UnloadSound(s);
        }
        _clips.Clear();
        if (IsReady) RlRaylib.CloseAudioDevice();
        // With this false and the list empty, a second Dispose does nothing and a later Load
        // returns silent clips.
        IsReady = false;
    }
}
