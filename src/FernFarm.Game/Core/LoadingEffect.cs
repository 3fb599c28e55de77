using System.Collections;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

/// <summary>
/// The spinner shown while a login or registration request is under way: a ring of dots whose bright
/// dot steps round, over a see-through cover that keeps the window from being pressed twice.
/// </summary>
public sealed class LoadingEffect : Behaviour
{
    public const int DotCount = 8;
    public const float RingRadius = 54;

    /// <summary>The spinner's frames: each shows the bright dot at one place of the ring.</summary>
    public List<GameObject> LoadingObjects = new();
    /// <summary>Seconds per frame.</summary>
    public float FrameRate = 0.1f;
    public int CurrentFrame;
    public bool IsAnimating = true;

    /// <summary>The cover and the dim ring, shown while the spinner runs.</summary>
    public GameObject? View;

    private Routine? _running;

    public bool IsRunning => _running is { IsDone: false };

    /// <summary>Stops the spinner whenever the session is no longer signing in (an answer arrived).</summary>
    public LoadingEffect Observe(GameSession session)
    {
        session.StateChanged += () =>
        {
            if (session.State != SessionState.SigningIn && !IsDestroyed) StopEffect();
        };
        return this;
    }

    /// <summary>Builds the spinner on its own object under <paramref name="parent"/>; it starts hidden.</summary>
    public static LoadingEffect Build(GameObject parent, string name = "LoadingEffect")
    {
        var holder = UIFactory.CreateStretched(parent, name);
        var effect = holder.AddComponent<LoadingEffect>();
        var view = UIFactory.CreateStretched(holder, "View");
        view.AddComponent<UIImage>().Color = new Color(0, 0, 0, 60);
        var badge = UIFactory.CreateImage(view, "Badge", UITheme.PanelFill.WithAlpha(0.92f), AnchorPreset.Center, new Vector2(190, 190));
        badge.CornerRadius = 95;
        badge.OutlineColor = UITheme.PanelBorder;
        badge.OutlineThickness = UITheme.BorderThickness;
        for (int i = 0; i < DotCount; i++)
        {
            var dim = UIFactory.CreateImage(badge.GameObject, "Dot" + i, UITheme.PanelBorder.WithAlpha(0.25f), AnchorPreset.Center,
                new Vector2(24, 24), DotPosition(i));
            dim.CornerRadius = 12;
            dim.RaycastTarget = false;
        }
        for (int i = 0; i < DotCount; i++)
        {
            var frame = UIFactory.CreateImage(badge.GameObject, "Frame" + i, UITheme.Primary, AnchorPreset.Center,
                new Vector2(32, 32), DotPosition(i));
            frame.CornerRadius = 16;
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            effect.LoadingObjects.Add(frame.GameObject);
        }
        effect.View = view;
        view.SetActive(false);
        return effect;
    }

    // Clockwise from the top.
    private static Vector2 DotPosition(int i)
    {
        float angle = MathF.PI / 2 - i * 2 * MathF.PI / DotCount;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius;
    }

    /// <summary>Starts the spinner on this object, replacing a run still winding down.</summary>
    public Routine? Run()
    {
        _running?.Stop();
        if (!IsActiveAndEnabled) return null;
        _running = StartRoutine(RunEffect());
        return _running;
    }

    /// <summary>Steps the frames every <see cref="FrameRate"/> seconds until <see cref="StopEffect"/>.</summary>
    public IEnumerator RunEffect()
    {
        IsAnimating = true;
        View?.SetActive(true);
        View?.SetAsLastSibling();
        GameObject.SetAsLastSibling();
        while (IsAnimating)
        {
            if (LoadingObjects.Count == 0) yield break;
            foreach (var o in LoadingObjects) o.SetActive(false);
            CurrentFrame %= LoadingObjects.Count;
            LoadingObjects[CurrentFrame].SetActive(true);
            CurrentFrame = (CurrentFrame + 1) % LoadingObjects.Count;
            yield return new WaitForSeconds(FrameRate);
        }
    }

    /// <summary>Stops the spinner; a running <see cref="RunEffect"/> ends at its next wake-up.</summary>
    public void StopEffect()
    {
        IsAnimating = false;
        foreach (var o in LoadingObjects) o.SetActive(false);
        View?.SetActive(false);
    }

}
