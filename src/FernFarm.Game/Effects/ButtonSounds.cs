using FernFarm.Game.Core;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// Every button of the scene clicks as it goes down, at the sound-effect volume the player set (key "Effect",
/// 0.5 until set), so a press is heard at once even when what it starts takes longer.
/// </summary>
public static class ButtonSounds
{
    public const string EffectVolumeKey = "Effect";
    public const float DefaultEffectVolume = 0.5f;

    public static void Install(Scene scene, IAudio audio, string contentDir, IPreferences? preferences)
    {
        var path = GameSounds.PathOf(contentDir, GameSounds.Click);
        if (!File.Exists(path)) { scene.Log().Warn($"button sound not found: {path}"); return; }
        var click = audio.Load(path);
        Engine.UI.UI.EnsureEventSystem(scene).ButtonPressed.AddListener(_ =>
            audio.PlayEffect(click, Math.Clamp(preferences?.GetFloat(EffectVolumeKey, DefaultEffectVolume) ?? DefaultEffectVolume, 0f, 1f)));
    }
}
