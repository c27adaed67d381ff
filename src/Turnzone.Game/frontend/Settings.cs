using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The settings panel: graphics quality (a selector with arrows over three labels, or three direct buttons),
/// sound and music switches. Choices are stored and applied at once; the sound switch governs every sound but the
/// music and the music switch the music alone.
/// </summary>
public sealed class Settings : Behaviour
{
    /// <summary>The selector's labels, index = quality level; exactly one is shown.</summary>
    public SceneObject?[] qyality = new SceneObject?[3];
    public SceneObject? next;
    public SceneObject? back;
    public int i;
    public UiImage? lowQualityImage;
    public UiImage? mediumQualityImage;
    public UiImage? highQualityImage;
    public Texture2D? spriteSelected;
    public Texture2D? spriteNotSelected;
    /// <summary>Tints for the direct chooser's chosen and other buttons, used where no pictures are given.</summary>
    public Color selectedColor = Color.White;
    public Color notSelectedColor = Color.White;
    public SceneObject? soundon;
    public SceneObject? soundoff;
    public SceneObject? musicon;
    public SceneObject? musicoff;

    protected override void Start()
    {
        i = Store.GetInt(GameSetup.QualityLevelKey, 2);
        Log.Debug($"Settings: sound {Store.GetInt("Sound")}");
        (Store.GetInt("Sound") != 0 ? soundon : soundoff)?.SetActive(true);
        (Store.GetInt("MUSIC") != 0 ? musicon : musicoff)?.SetActive(true);
        switch (i)
        {
            case 2:
                ApplyQuality(2);
                ShowOnlyLabel(2);
                next?.SetActive(false);
                back?.SetActive(true);
                break;
            case 1:
                ApplyQuality(1);
                ShowOnlyLabel(1);
                back?.SetActive(true);
                break;
            case 0:
                ApplyQuality(0);
                ShowOnlyLabel(0);
                break;
        }
        Log.Debug($"Settings: quality {i}");
    }

    /// <summary>Selector one step up, stopping at the highest level.</summary>
    public void right()
    {
        if (i < qyality.Length - 1)
        {
            SetLabel(i, false);
            i++;
            SetLabel(i, true);
        }
        Log.Debug($"Settings: quality {i}");
        switch (i)
        {
            case 2:
                ApplyQuality(2);
                next?.SetActive(false);
                break;
            case 1:
                back?.SetActive(true);
                ApplyQuality(1);
                break;
            case 0:
                ApplyQuality(0);
                break;
        }
        Sounds.Click(Engine);
    }

    /// <summary>Selector one step down, stopping at the lowest level.</summary>
    public void left()
    {
        if (i > 0)
        {
            SetLabel(i, false);
            i--;
            SetLabel(i, true);
        }
        switch (i)
        {
            case 0:
                back?.SetActive(false);
                ApplyQuality(0);
                break;
            case 1:
                next?.SetActive(true);
                ApplyQuality(1);
                break;
            case 2:
                ApplyQuality(2);
                break;
        }
        Sounds.Click(Engine);
    }

    public void SetLowQuality() => ChooseQuality(0);
    public void SetMediumQuality() => ChooseQuality(1);
    public void SetHighQuality() => ChooseQuality(2);

    /// <summary>Sound switch: 1 on, 0 off. Every sound but the music follows it at once.</summary>
    public void SetSound(int sound)
    {
        Sounds.Click(Engine);
        Store.SetInt("Sound", sound);
        bool on = Store.GetInt("Sound") != 0;
        soundon?.SetActive(on);
        soundoff?.SetActive(!on);
        SoundSwitches.Apply(Engine);
    }

    /// <summary>Music switch: 1 on, 0 off. The music follows it at once.</summary>
    public void SetMusic(int sound)
    {
        Sounds.Click(Engine);
        Store.SetInt("MUSIC", sound);
        bool on = Store.GetInt("MUSIC") != 0;
        musicon?.SetActive(on);
        musicoff?.SetActive(!on);
        SoundSwitches.Apply(Engine);
    }

    /// <summary>Hides the panel (no click).</summary>
    public void Back() => Object.SetActive(false);

    private void ChooseQuality(int level)
    {
        Mark(lowQualityImage, level == 0);
        Mark(mediumQualityImage, level == 1);
        Mark(highQualityImage, level == 2);
        ApplyQuality(level);
        Sounds.Click(Engine);
    }

    private void Mark(UiImage? image, bool chosen)
    {
        if (image == null) return;
        Texture2D? picture = chosen ? spriteSelected : spriteNotSelected;
        if (picture != null) image.Texture = picture;
        else image.Color = chosen ? selectedColor : notSelectedColor;
    }

    private void ApplyQuality(int level)
    {
        Store.SetInt(GameSetup.QualityLevelKey, level);
        App.QualityLevel = level;
    }

    private void ShowOnlyLabel(int shown)
    {
        for (int k = 0; k < qyality.Length; k++) SetLabel(k, k == shown);
    }

    // A stored level outside the labels (a damaged setting) has no label to hide or show.
    private void SetLabel(int index, bool shown)
    {
        if (index >= 0 && index < qyality.Length) qyality[index]?.SetActive(shown);
    }
}
