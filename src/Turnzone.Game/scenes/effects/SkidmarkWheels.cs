using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Sets up skid marks: the builder object and the wheel scripts on a car's wheel colliders.</summary>
public static class SkidmarkWheels
{
    /// <summary>Material that draws the marks by their vertex alpha.</summary>
    public static Material CreateMaterial() => new("skidmarks", MaterialShading.VertexAlphaBlend) { Color = Color.White };

    /// <summary>The builder object (mesh holder, renderer, vertex-alpha material) at the world origin.</summary>
    public static Skidmarks1 CreateBuilder(Transform? parent = null)
    {
        var obj = new SceneObject("Skidmarks", parent);
        MeshRenderer.Attach(obj, new Mesh("skidmarks"), CreateMaterial());
        return obj.AddComponent<Skidmarks1>();
    }

    /// <summary>Puts a wheel script on every wheel collider under the car root that has none yet; returns how many.</summary>
    public static int Equip(SceneObject carRoot)
    {
        int added = 0;
        foreach (WheelCollider wheel in carRoot.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            if (Attach(wheel.Object)) added++;
        return added;
    }

    /// <summary>Puts a wheel script on every active wheel collider in the scene that has none yet.</summary>
    public static int EquipAll(Engine engine)
    {
        int added = 0;
        foreach (WheelCollider wheel in engine.FindObjectsOfType<WheelCollider>())
            if (wheel.Enabled && Attach(wheel.Object)) added++;
        return added;
    }

    private static bool Attach(SceneObject wheelObject)
    {
        if (wheelObject.GetComponent<WheelSkidmarks1>() != null) return false;
        wheelObject.AddComponent<WheelSkidmarks1>();
        return true;
    }
}
