/*
 * Adds geometry to a finished vehicle model. Dress first sets the gloss of the renderers the model
 * already has, then collects boxes in three mesh builders (trim, glass, lamps) and passes each
 * result to Attach, which hangs it under the model's root with its own material. Positions are in
 * the root's local space, with +z towards the front of the car.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Dresses a built vehicle model for the demo: glossy paint, lamps that glow, bumpers, side skirts, a painted
/// roof and a small rear wing, all sized from the vehicle's info.
/// </summary>
internal static class DemoCarDetails
{
    /// <summary>
    /// Call once per model: a second call would attach another set of parts and reset the gloss of
    /// the first set to 0.1.
    /// </summary>
    public static void Dress(VehicleModel model, VehicleInfo info)
    {
        // Runs before the new parts are attached, so the gloss they get in Attach is not
        // overwritten.
        foreach (MeshRenderer r in model.Root.GetComponentsInChildren<MeshRenderer>())
            r.Material?.SetFloat("_Glossiness", r.Object == model.Body ? 0.7f : 0.1f);
        model.Body.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;

        // For wheel radius 0.34, height 1.4 and length 4 this gives bottom 0.204, top 0.904 and
        // half 2.
        float bottom = info.WheelRadius * 0.6f, top = bottom + info.Height * 0.5f, half = info.Length * 0.5f;
        var dark = DemoColors.Hex("#2B2D31");
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, bottom + 0.12f, half), new Vector3(info.Width + 0.06f, 0.24f, 0.16f), dark);
        b.AddBox(new Vector3(0, bottom + 0.12f, -half), new Vector3(info.Width + 0.06f, 0.24f, 0.16f), dark);
        b.AddBox(new Vector3(0, bottom + 0.05f, 0), new Vector3(info.Width + 0.08f, 0.12f, info.Length * 0.5f), dark);
        float cabinTop = bottom + info.Height * 0.9f;
        b.AddBox(new Vector3(0, cabinTop + 0.035f, -info.Length * 0.05f), new Vector3(info.Width * 0.8f, 0.07f, info.Length * 0.42f), info.Paint);
        // The blade's underside is at top + 0.27 and the struts below end at top + 0.28, so they
        // reach 0.01 into it and no gap shows.
        b.AddBox(new Vector3(0, top + 0.3f, -half + 0.2f), new Vector3(info.Width * 0.92f, 0.06f, 0.35f), info.Paint.Scaled(0.85f));
        b.AddBox(new Vector3(-info.Width * 0.32f, top + 0.15f, -half + 0.2f), new Vector3(0.06f, 0.26f, 0.2f), dark);
        b.AddBox(new Vector3(info.Width * 0.32f, top + 0.15f, -half + 0.2f), new Vector3(0.06f, 0.26f, 0.2f), dark);
        Attach(model, "Trim", b.Build("car trim"), new Material("Car trim") { Color = Color.White }, 0.5f);

        // Windows on the cabin: two side panes each side, windscreen and rear window, with pillars between.
        var glass = new MeshBuilder();
        var pane = DemoColors.Hex("#5E7E9E");
        float cabinZ = -info.Length * 0.05f, cabinLength = info.Length * 0.5f, cabinWidth = info.Width * 0.85f;
        float paneY = bottom + info.Height * 0.72f, paneHeight = info.Height * 0.27f, paneLength = cabinLength * 0.4f;
        // Panes sit 0.23 cabin lengths either side of the middle and are 0.4 long, which leaves
        // 0.06 between them as the pillar: 0.12 m for a 2 m cabin.
        foreach (float side in new[] { -1f, 1f })
            foreach (float along in new[] { -0.23f, 0.23f })
                glass.AddBox(new Vector3(side * (cabinWidth * 0.5f + 0.01f), paneY, cabinZ + along * cabinLength),
                    new Vector3(0.02f, paneHeight, paneLength), pane);
        glass.AddBox(new Vector3(0, paneY, cabinZ + cabinLength * 0.5f + 0.01f), new Vector3(cabinWidth * 0.86f, paneHeight, 0.02f), pane);
        glass.AddBox(new Vector3(0, paneY, cabinZ - cabinLength * 0.5f - 0.01f), new Vector3(cabinWidth * 0.8f, paneHeight * 0.9f, 0.02f), pane);
        Attach(model, "Glass", glass.Build("car glass"), new Material("Car glass"), 0.95f);

        var lamps = new MeshBuilder();
        float lampY = top - 0.16f, lampX = info.Width * 0.33f;
        var head = DemoColors.Hex("#FFF6D8");
        var tail = DemoColors.Hex("#FF2A1E");
        foreach (float side in new[] { -1f, 1f })
        {
            lamps.AddBox(new Vector3(side * lampX, lampY, half + 0.02f), new Vector3(0.42f, 0.14f, 0.04f), head);
            lamps.AddBox(new Vector3(side * lampX, lampY, -half - 0.02f), new Vector3(0.4f, 0.13f, 0.04f), tail);
        }
        // Unlit shading keeps the lamp colours the same under any sky; a gloss of 0 makes Attach
        // leave the property unset.
        Attach(model, "Lamps", lamps.Build("car lamps"), new Material("Car lamps", MaterialShading.Unlit), 0f);
    }

    private static void Attach(VehicleModel model, string name, Mesh mesh, Material material, float gloss)
    {
        if (gloss > 0f) material.SetFloat("_Glossiness", gloss);
        MeshRenderer.Attach(new SceneObject(name, model.Root.Transform), mesh, material);
    }
}
