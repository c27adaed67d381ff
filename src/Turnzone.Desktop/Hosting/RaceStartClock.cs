using System.Diagnostics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// Notes once how long it takes from the menu's choice of a level (the last menu frame shown before the click that
/// started loading the gameplay scene, loading panel and all) to the gameplay scene's first frame, and to the first
/// frame that shows the start's "Go": a log line and the run report's "menuToGameplaySeconds" and "menuToGoSeconds".
/// </summary>
public sealed class RaceStartClock
{
    public const string LoadField = "menuToGameplaySeconds", GoField = "menuToGoSeconds";
    private long _lastMenuFrame = -1, _firstGameplayFrame = -1;
    private double? _toGameplay, _toGo;
    private bool _loading;

    public void Register(Engine engine)
    {
        engine.ReportFields[LoadField] = () => _toGameplay is double s ? Math.Round(s, 3) : null;
        engine.ReportFields[GoField] = () => _toGo is double s ? Math.Round(s, 3) : null;
    }

    /// <summary>A frame of the given scene has been shown.</summary>
    public void Shown(Engine engine, Scene scene)
    {
        if (_toGo != null) return;
        long now = Stopwatch.GetTimestamp();
        if (scene.BuildIndex == MenuStartClock.MenuScene)
        {
            // Once a load is under way the choice is made: the frames that follow (the loading panel, and the one
            // whose step finished the load) do not move the start.
            if (engine.Scenes.IsLoading) _loading = true;
            else if (!_loading) _lastMenuFrame = now;
            _firstGameplayFrame = -1;
            return;
        }
        _loading = false;
        if (scene.BuildIndex != GameplayScene.BuildIndex || _lastMenuFrame < 0) return;
        if (_firstGameplayFrame < 0)
        {
            _firstGameplayFrame = now;
            _toGameplay = Stopwatch.GetElapsedTime(_lastMenuFrame, now).TotalSeconds;
        }
        if (GameManager.instance?.countText is { Text: "Go" } go && go.Object.ActiveInHierarchy)
        {
            _toGo = Stopwatch.GetElapsedTime(_lastMenuFrame, now).TotalSeconds;
            engine.Log.Debug($"From the menu to the gameplay scene's first frame {_toGameplay:0.000} s, to \"Go\" {_toGo:0.000} s.");
        }
    }
}
