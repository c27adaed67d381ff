using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The level selection's WITH GHOST switch, at the right of its top bar: while on, every career level with a best
/// run this game can play is raced with that run as a ghost. The switch shows once any level has such a run, and
/// the choice is kept (<see cref="GhostRace.PreferenceKey"/>).
/// </summary>
public sealed class GhostTiles : Behaviour
{
    public LevelSelection? selection;
    public SceneObject? toggle;
    public UiText? label;
    /// <summary>Levels (0 to 19) with a best run that can race as a ghost, as found when the selection last showed.</summary>
    public bool[] withGhost = Array.Empty<bool>();
    // When each level's best-run file was last written, as seen when it was last read: the selection shows often,
    // and a file that has not changed since is not read and decoded again.
    private DateTime[] _readAt = Array.Empty<DateTime>();

    public static void AddTo(LevelSelection selection)
    {
        var tiles = selection.Object.AddComponent<GhostTiles>();
        tiles.selection = selection;
        tiles.withGhost = new bool[selection.levelButtons.Length];
        UiButton button = UiKit.Button(selection.Transform, "WithGhost", "WITH GHOST: OFF", UiKit.TopRight, new Vector2(-24f, 14f),
            new Vector2(236f, 52f), tiles, nameof(ToggleGhost), style: ButtonStyle.Secondary, fontSize: 20f);
        tiles.toggle = button.Object;
        tiles.label = button.Transform.FindDeep("Label")?.Object.GetComponent<UiText>();
        tiles.toggle.SetActive(false);
    }

    public bool On => Store.GetInt(GhostRace.PreferenceKey) == 1;

    protected override void OnEnable()
    {
        bool career = Store.GetInt("Mode") == 0, any = false;
        if (_readAt.Length != withGhost.Length) _readAt = new DateTime[withGhost.Length];
        if (!career)
        {
            Array.Clear(withGhost);
            Array.Clear(_readAt);
        }
        for (int i = 0; career && i < withGhost.Length; i++)
        {
            string path = ReplayLibrary.BestPath(Engine, i);
            DateTime written = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
            if (written != _readAt[i])
            {
                _readAt[i] = written;
                withGhost[i] = written != DateTime.MinValue && ReplayLibrary.Load(Engine, path) != null;
            }
            any |= withGhost[i];
        }
        toggle?.SetActive(any);
        ShowLabel();
    }

    public void ToggleGhost()
    {
        Store.SetInt(GhostRace.PreferenceKey, On ? 0 : 1);
        ShowLabel();
        Sounds.Click(Engine);
    }

    private void ShowLabel()
    {
        if (label != null) label.Text = On ? "WITH GHOST: ON" : "WITH GHOST: OFF";
    }
}
