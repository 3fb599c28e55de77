using System.Diagnostics;
using System.Globalization;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Account;

namespace FernFarm.Desktop;

/// <summary>
/// Reports, once each, the first drawn frame that shows the login window and the first one in the game
/// state, as milliseconds since the process started (runtime start-up included).
/// </summary>
public sealed class StartupMilestones
{
    public const string LoginWindowLine = "login window shown after {0} ms (frame {1})";
    public const string GameStateLine = "game state reached after {0} ms (frame {1})";

    private readonly Func<TimeSpan> _sinceStart;
    private readonly TextWriter _report;
    private LoginUI? _login;
    private bool _loginSearched, _loginReported, _gameReported;

    /// <param name="sinceStart">Time since the process started; the process's own start time when null.</param>
    public StartupMilestones(TextWriter report, Func<TimeSpan>? sinceStart = null)
    {
        _report = report;
        _sinceStart = sinceStart ?? SinceProcessStart();
    }

    public TimeSpan? LoginWindowShown { get; private set; }
    public TimeSpan? GameStateReached { get; private set; }

    /// <summary>Called after each drawn frame.</summary>
    public void FrameDrawn(GameApp app, long frame)
    {
        if (!_loginReported)
        {
            // The window is built with the scene: one search finds it or there is none.
            if (!_loginSearched)
            {
                _loginSearched = true;
                _login = app.Scene.FindComponent<LoginUI>();
            }
            if (_login is { IsDestroyed: false } login && login.GameObject.ActiveInHierarchy)
            {
                _loginReported = true;
                LoginWindowShown = _sinceStart();
                Report(app.Log, LoginWindowLine, LoginWindowShown.Value, frame);
            }
        }
        if (!_gameReported && app.Main.CurrentState is GameState)
        {
            _gameReported = true;
            GameStateReached = _sinceStart();
            Report(app.Log, GameStateLine, GameStateReached.Value, frame);
        }
    }

    private void Report(GameLog log, string format, TimeSpan at, long frame)
    {
        var line = string.Format(CultureInfo.InvariantCulture, format, (long)at.TotalMilliseconds, frame);
        _report.WriteLine(line);
        log.Info(line);
    }

    private static Func<TimeSpan> SinceProcessStart()
    {
        DateTime started;
        using (var self = Process.GetCurrentProcess()) started = self.StartTime.ToUniversalTime();
        return () => DateTime.UtcNow - started;
    }
}
