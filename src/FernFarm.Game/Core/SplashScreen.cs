using System.Collections;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Core;

/// <summary>
/// The splash: a full-screen picture with an optional progress bar. It covers the screen from the first
/// frame while the game starts, and later serves as the fading cover of area loads and cut scenes; fading
/// it in fades the music out, fading it out brings the music back to the stored volume.
/// </summary>
public sealed class SplashScreen : Behaviour
{

    /// <summary>The splash pictures (drawn scenes); one shows at a time.</summary>
    public GameObject[] Sprites = [];
    /// <summary>The full-screen picture behind the drawn scenes.</summary>
    public UIImage? Splash;
    /// <summary>Root of everything the splash shows.</summary>
    public GameObject? SplashScreenUI;
    /// <summary>The progress bar; carries its own background picture.</summary>
    public GameObject? FillBar;
    /// <summary>The bar's fill, 0 to 1.</summary>
    public UIImage? Fill;
    public float MaxFrame;
    public float MaxVolume;
    public UIText? LogGame;

    /// <summary>Fades with the pictures (the drawn scenes and the title).</summary>
    public UIGroup? Art;
    /// <summary>The line under the bar; fades with it.</summary>
    public UIText? Caption;

    private Color _fillColor = Color.White, _barColor = Color.White, _captionColor = Color.White;

    /// <summary>The stored music volume (load true) or the playing one; the sound controller's once it exists.</summary>
    public Func<bool, float> GetVolumeMusic { get; set; } = _ => 1f;
    /// <summary>Sets the music volume, saving it when asked; the sound controller's once it exists.</summary>
    public Action<float, bool> SetVolumeMusic { get; set; } = (_, _) => { };
    /// <summary>A uniform integer in [0, n).</summary>
    public Func<int, int> RandomIndex { get; set; } = n => System.Random.Shared.Next(n);

    /// <summary>The stored music volume key and its value on a fresh install.</summary>
    public const string MusicKey = "Music";
    public const float DefaultMusicVolume = 1f;

    /// <summary>Fades the given audio's music and reads the stored volume, until the sound controller takes over.</summary>
    public void UseMusicOf(IAudio audio, IPreferences preferences)
    {
        GetVolumeMusic = load => load ? Mathf.Clamp01(preferences.GetFloat(MusicKey, DefaultMusicVolume)) : audio.MusicVolume;
        SetVolumeMusic = (value, save) =>
        {
            audio.MusicVolume = Mathf.Clamp01(value);
            if (!save) return;
            preferences.SetFloat(MusicKey, Mathf.Clamp01(value));
            preferences.Save();
        };
    }


    /// <summary>Remembers the bar's own colours, so the opacity and the splash tint apply on top of them.</summary>
    public void KeepBaseColors()
    {
        if (Fill != null) _fillColor = Fill.Color;
        if (FillBar?.GetComponent<UIImage>() is { } bar) _barColor = bar.Color;
        if (Caption != null) _captionColor = Caption.Color;
    }

    public bool IsShowing => SplashScreenUI is { ActiveSelf: true };

    /// <summary>Shows the splash: picture <paramref name="image"/>, or plain black for -1; the bar empty when shown.</summary>
    public void Show(bool fill_bar, int image, float opacity)
    {
        SplashScreenUI?.SetActive(true);
        bool picture = image >= 0 && image < Sprites.Length;
        if (Splash != null)
        {
            Splash.Color = picture ? Color.White : Color.Black;
            // A drawn scene covers the whole screen itself; the plain picture shows only for black.
            Splash.Enabled = !picture;
        }
        for (int i = 0; i < Sprites.Length; i++) Sprites[i].SetActive(i == image);
        Art?.GameObject.SetActive(picture);
        FillBar?.SetActive(fill_bar);
        if (fill_bar && Fill != null) Fill.FillAmount = 0;
        SetOpacity(opacity);
    }

    /// <summary>Gives the splash, the bar and its fill the splash's tint at opacity <paramref name="amount"/>.</summary>
    public void SetOpacity(float amount)
    {
        var tint = Splash?.Color ?? Color.White;
        var a = Mathf.Clamp01(amount);
        if (Fill != null) Fill.Color = Tinted(_fillColor, tint, a);
        if (FillBar?.GetComponent<UIImage>() is { } bar) bar.Color = Tinted(_barColor, tint, a);
        if (Caption != null) Caption.Color = Tinted(_captionColor, tint, a);
        if (Art != null) Art.Alpha = a;
        if (Splash != null) Splash.Color = tint.WithAlpha(a);
    }

    private static Color Tinted(Color own, Color tint, float alpha) =>
        own.Multiply(tint with { A = 255 }).WithAlpha(own.Af * alpha);

    public void Hide() => SplashScreenUI?.SetActive(false);

    public void UpdateFillBar(float amount)
    {
        if (Fill != null) Fill.FillAmount = amount;
    }

    public float FillAmount => Fill?.FillAmount ?? 0;

    public int RandomImage() => Sprites.Length == 0 ? -1 : RandomIndex(Sprites.Length);

    /// <summary>
    /// Fades the splash in over <paramref name="frame"/> frames, fading the music out, then calls back with
    /// <paramref name="callback_value"/>. A splash already showing calls back at once.
    /// </summary>
    public IEnumerator ShowAnimated(bool fill_bar, int image, int frame, int callback_value, Action<int>? CallBack)
    {
        if (IsShowing)
        {
            CallBack?.Invoke(callback_value);
            yield break;
        }
        Show(fill_bar, image, 0);
        MaxFrame = frame;
        MaxVolume = GetVolumeMusic(true);
        while (true)
        {
            if (frame <= 0)
            {
                CallBack?.Invoke(callback_value);
                yield break;
            }
            frame--;
            float a = Mathf.Clamp01(1 - frame / MaxFrame);
            SetOpacity(a);
            SetVolumeMusic((1 - a) * MaxVolume, false);
            // One step a frame, before the frame is drawn.
            yield return null;
        }
    }

    /// <summary>Fades the splash out over <paramref name="frame"/> frames, bringing the music back, then hides it and calls back.</summary>
    public IEnumerator HideAnimated(int frame, int callback_value, Action<int>? CallBack)
    {
        MaxFrame = frame;
        MaxVolume = GetVolumeMusic(true);
        while (true)
        {
            if (frame <= 0)
            {
                Hide();
                CallBack?.Invoke(callback_value);
                yield break;
            }
            frame--;
            float a = Mathf.Clamp01(frame / MaxFrame);
            SetOpacity(a);
            SetVolumeMusic((1 - a) * MaxVolume, false);
            yield return null;
        }
    }
}
