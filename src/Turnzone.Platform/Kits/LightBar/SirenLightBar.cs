using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A roof light bar: red and blue lamps, each a point light whose lamp mesh shows only while its light is on, and
/// a looping siren source. Scripts switch the lamps through <see cref="RedLamps"/> and <see cref="BlueLamps"/>
/// (Light.Enabled); the lamp meshes follow after updates. Either equips lamp objects a car model already has, or
/// builds a plain bar of its own.
/// </summary>
public sealed class SirenLightBar : Behaviour
{
    public static readonly Color Red = new(1f, 0.1f, 0.05f);
    public static readonly Color Blue = new(0.1f, 0.3f, 1f);

    public Light[] RedLamps = Array.Empty<Light>();
    public Light[] BlueLamps = Array.Empty<Light>();
    public MeshRenderer?[] RedCaps = Array.Empty<MeshRenderer?>();
    public MeshRenderer?[] BlueCaps = Array.Empty<MeshRenderer?>();
    public AudioSource? Siren;

    protected internal override void LateUpdate()
    {
        Follow(RedLamps, RedCaps);
        Follow(BlueLamps, BlueCaps);
    }

    private static void Follow(Light[] lamps, MeshRenderer?[] caps)
    {
        for (int i = 0; i < lamps.Length && i < caps.Length; i++)
            if (caps[i] is { } cap) cap.Enabled = lamps[i].Enabled;
    }

    /// <summary>Turns existing lamp objects under bar into switchable lamps and gives the bar its siren.</summary>
    public static SirenLightBar Equip(SceneObject bar, IReadOnlyList<SceneObject> red, IReadOnlyList<SceneObject> blue)
    {
        var component = bar.AddComponent<SirenLightBar>();
        (component.RedLamps, component.RedCaps) = Lamps(red, Red);
        (component.BlueLamps, component.BlueCaps) = Lamps(blue, Blue);
        var siren = new SceneObject("Siren", bar.Transform).AddComponent<AudioSource>();
        siren.Clip = new AudioClip(KitSounds.Siren, 2f);
        siren.Loop = true;
        siren.PlayOnAwake = false;
        component.Siren = siren;
        return component;
    }

    /// <summary>Builds a plain bar of the given width with lampsPerSide lamps of each colour at localPosition.</summary>
    public static SirenLightBar Build(Transform parent, Vector3 localPosition, float width = 1.1f, int lampsPerSide = 2)
    {
        var bar = new SceneObject("LightBar", parent);
        bar.Transform.LocalPosition = localPosition;
        var baseMesh = new MeshBuilder();
        baseMesh.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.1f, 0.25f), new Color32(30, 30, 34));
        bar.AddComponent<MeshFilter>().Mesh = baseMesh.Build("light bar");
        bar.AddComponent<MeshRenderer>().Material = new Material("light bar") { Color = Color.White };
        float step = width * 0.5f / lampsPerSide;
        var cap = new MeshBuilder();
        cap.AddBox(Vector3.Zero, new Vector3(step * 0.8f, 0.09f, 0.22f), new Color32(255, 255, 255));
        Mesh capMesh = cap.Build("lamp");
        var red = new SceneObject[lampsPerSide];
        var blue = new SceneObject[lampsPerSide];
        for (int i = 0; i < lampsPerSide; i++)
        {
            red[i] = Lamp(bar.Transform, $"Lamp Red {i}", capMesh, Red, new Vector3(-step * (i + 0.5f), 0.15f, 0f));
            blue[i] = Lamp(bar.Transform, $"Lamp Blue {i}", capMesh, Blue, new Vector3(step * (i + 0.5f), 0.15f, 0f));
        }
        return Equip(bar, red, blue);
    }

    private static SceneObject Lamp(Transform bar, string name, Mesh mesh, Color color, Vector3 at)
    {
        var lamp = new SceneObject(name, bar);
        lamp.Transform.LocalPosition = at;
        lamp.AddComponent<MeshFilter>().Mesh = mesh;
        lamp.AddComponent<MeshRenderer>().Material = new Material(name, MaterialShading.Additive) { Color = color };
        return lamp;
    }

    private static (Light[], MeshRenderer?[]) Lamps(IReadOnlyList<SceneObject> objects, Color color)
    {
        var lights = new Light[objects.Count];
        var caps = new MeshRenderer?[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            lights[i] = objects[i].GetComponent<Light>() ?? objects[i].AddComponent<Light>();
            lights[i].Type = LightType.Point;
            lights[i].Color = color;
            lights[i].Intensity = 2f;
            lights[i].Range = 8f;
            caps[i] = objects[i].GetComponent<MeshRenderer>();
        }
        return (lights, caps);
    }
}
