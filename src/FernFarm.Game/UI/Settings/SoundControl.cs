using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI.Settings;

/// <summary>
/// The game's music and sound-effect volumes over the engine's audio: the music stream takes its volume at
/// once, effects are played at the stored effect volume (the button clicks read the same key).
/// </summary>
public sealed class SoundControl : IInitialisable
{
    private readonly IAudio _audio;
    private readonly GameSettings _settings;

    public SoundControl(IAudio audio, GameSettings settings)
    {
        _audio = audio;
        _settings = settings;
    }

    /// <summary>Applies the stored volumes; a fresh install stores its defaults.</summary>
    public void Init()
    {
        _settings.StoreMissingDefaults();
        _audio.MusicVolume = _settings.Music;
    }

    public void SetVolumeMusic(float value, bool save)
    {
        _audio.MusicVolume = Mathf.Clamp01(value);
        if (save) _settings.SetVolume(GameSettings.MusicKey, value);
    }

    public void SetVolumeEffect(float value, bool save)
    {
        if (save) _settings.SetVolume(GameSettings.EffectKey, value);
    }

    /// <summary>The stored music volume, or the one playing now.</summary>
    public float GetVolumeMusic(bool load) => load ? _settings.Music : _audio.MusicVolume;

    public float GetVolumeEffect() => _settings.Effect;

    public void PlayClip(AudioClip clip) => _audio.PlayEffect(clip, _settings.Effect);

    public void PlayMusic(AudioClip clip) => _audio.PlayMusic(clip, _settings.Music);

    public void StopMusic() => _audio.StopMusic();
}
