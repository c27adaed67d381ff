using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The REPLAY button of the complete and fail panels: it shows once the run's recording has ended (a moment after
/// the level is decided) and opens the run in the replay theatre.
/// </summary>
public sealed class ReplayButton : Behaviour
{
    public SceneObject? button;

    public static void AddTo(GameManager d)
    {
        Add(d.missionCompletePanel, new Vector2(-222f, -104f), new Vector2(140f, 52f));
        Add(d.missionFailPanel, new Vector2(0f, -112f), new Vector2(180f, 52f));
    }

    private static void Add(SceneObject? panel, Vector2 position, Vector2 size)
    {
        Transform? card = panel?.Transform.Find("Card");
        if (card == null) return;
        var watcher = card.Object.AddComponent<ReplayButton>();
        watcher.button = UiKit.Button(card, "Replay", "REPLAY", UiKit.Bottom, position, size, watcher, nameof(WatchReplay),
            style: ButtonStyle.Ghost, fontSize: 22f).Object;
        watcher.button.SetActive(false);
    }

    protected override void Update()
    {
        bool ready = RunRecording.Of(Engine)?.Last != null && ShownWorld.Of(Engine).Source == null;
        if (button != null && button.ActiveSelf != ready) button.SetActive(ready);
    }

    public void WatchReplay()
    {
        if (RunRecording.Of(Engine)?.Last is { } run && ShownWorld.Of(Engine).Source == null) ReplayTheatre.Open(Engine, run);
    }
}
