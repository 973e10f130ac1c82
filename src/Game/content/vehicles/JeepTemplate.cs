using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The jeep: an olive open jeep with a mounted gun on a pintle in the back, its seats, lamps, windscreen frame and
/// gun dressed by <see cref="JeepDetail"/>. The root carries the character
/// controller that drives it, the boarding volume (its first box collider, a trigger raised clear of the ground
/// so only what comes to the jeep enters it), the solid bed the seated player stands on, and <see cref="JeepAI"/>
/// with its four wheels, seat marker and gun. The scene gives the route (<see cref="Route"/>), the player and the
/// speeds.
/// </summary>
/// <remarks>
/// The bed is a collider of the root itself: a rider parented to the jeep must stand on one of its ancestors'
/// colliders, or the jeep's motion would carry it twice.
/// </remarks>
public static class JeepTemplate
{
    public const string Name = "Jeep";

    /// <summary>Height of a jeep's roll bar over the ground: above a standing player's eye (1.75 m), so it never crosses the view ahead.</summary>
    public const float RollBarHeight = 2.15f;

    public static readonly Template Template = new(Name, Build);

    /// <summary>Default wheel spin of a standing or cruising jeep, degrees per second.</summary>
    public const float SceneWheelSpin = 120f;

    public static SceneObject Build(Scene scene) => Build(scene, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>A jeep under <paramref name="parent"/> (a mission's group), standing at a world pose.</summary>
    public static SceneObject Build(Scene scene, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var root = scene.CreateObject(Name, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        GameLayers.MakeCharacter(root);
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.85f;
        controller.Height = 1.9f;
        controller.Center = new Vector3(0f, 0.97f, 0f);
        controller.StepOffset = 0.3f;
        VehicleParts.Box(root, new Vector3(0f, 1.25f, 0f), new Vector3(3.2f, 1.7f, 5f), trigger: true);
        VehicleParts.Box(root, new Vector3(0f, 0.8f, -0.9f), new Vector3(1.7f, 0.3f, 1.9f));
        // Where the quality level draws no sun shadows, a soft disc under the body keeps the jeep on the ground.
        root.AddComponent<BlobShadow>().Radius = 1.5f;

        var r = root.Transform;
        var olive = Palette.Olive;
        ModelParts.Mesh(scene, r, "Tub", MeshShape.Box, new Vector3(0f, 0.85f, -0.3f), new Vector3(1.7f, 0.6f, 2.6f), olive);
        ModelParts.Mesh(scene, r, "Hood", MeshShape.Box, new Vector3(0f, 0.95f, 1.45f), new Vector3(1.5f, 0.45f, 1.1f), olive);
        ModelParts.Mesh(scene, r, "Grille", MeshShape.Box, new Vector3(0f, 0.85f, 2.02f), new Vector3(1.2f, 0.5f, 0.06f), Palette.DarkOlive);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            ModelParts.Mesh(scene, r, "Headlamp", MeshShape.Sphere, new Vector3(x, 0.95f, 2.06f), new Vector3(0.2f, 0.2f, 0.08f), Palette.Lamp, emissive: true);
        foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
        {
            ModelParts.Mesh(scene, r, "FenderFront", MeshShape.Box, new Vector3(x, 0.95f, 1.3f), new Vector3(0.35f, 0.08f, 1.0f), Palette.DarkOlive);
            ModelParts.Mesh(scene, r, "FenderRear", MeshShape.Box, new Vector3(x, 0.95f, -1.3f), new Vector3(0.35f, 0.08f, 1.0f), Palette.DarkOlive);
        }
        // Nothing crosses a standing or riding player's line of sight (eye 1.75 m over the feet): the windscreen lies
        // folded on the hood and the roll bar rises over head height.
        ModelParts.Mesh(scene, r, "Windscreen", MeshShape.Box, JeepDetail.WindscreenCentre, JeepDetail.WindscreenSize, Palette.Glass, new Vector3(JeepDetail.WindscreenFold, 0f, 0f));
        ModelParts.Mesh(scene, r, "RollBar", MeshShape.Box, new Vector3(0f, RollBarHeight, -0.2f), new Vector3(1.6f, 0.08f, 0.08f), Palette.Iron);
        foreach (float x in (ReadOnlySpan<float>)[-0.78f, 0.78f])
            ModelParts.Mesh(scene, r, "RollPost", MeshShape.Box, new Vector3(x, (1.14f + RollBarHeight) / 2f, -0.2f), new Vector3(0.08f, RollBarHeight - 1.14f, 0.08f), Palette.Iron);
        ModelParts.Mesh(scene, r, "Seat", MeshShape.Box, new Vector3(-0.4f, 1.25f, 0.2f), new Vector3(0.55f, 0.2f, 0.5f), Palette.Sandbag);
        ModelParts.Mesh(scene, r, "SpareTyre", MeshShape.Cylinder, new Vector3(0f, 0.95f, -1.72f), new Vector3(0.7f, 0.2f, 0.7f), Palette.Tyre, new Vector3(90f, 0f, 0f));
        ModelParts.Mesh(scene, r, "Star", MeshShape.Box, new Vector3(0f, 1.18f, 1.45f), new Vector3(0.4f, 0.02f, 0.4f), Palette.Cream, new Vector3(0f, 45f, 0f));

        var tyres = new SceneObject[4];
        int i = 0;
        foreach (float z in (ReadOnlySpan<float>)[1.3f, -1.3f])
            foreach (float x in (ReadOnlySpan<float>)[-0.92f, 0.92f])
                tyres[i++] = VehicleParts.Wheel(scene, r, $"Tyre{i}", new Vector3(x, 0.42f, z), 0.84f, 0.3f, Palette.Tyre);

        var gun = ModelParts.Pivot(scene, r, "MountedGun", new Vector3(0f, 1.0f, -0.55f));
        ModelParts.Mesh(scene, gun.Transform, "Pintle", MeshShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.1f), Palette.Iron);
        ModelParts.Mesh(scene, gun.Transform, "Receiver", MeshShape.Box, new Vector3(0f, 0.85f, 0.1f), new Vector3(0.22f, 0.22f, 0.6f), Palette.Iron);
        ModelParts.Mesh(scene, gun.Transform, "Barrel", MeshShape.Cylinder, new Vector3(0f, 0.87f, 0.75f), new Vector3(0.07f, 0.7f, 0.07f), Palette.Iron, new Vector3(90f, 0f, 0f));
        // A narrow shield: wider, it would bar the view of a player standing beside the jeep at eye height.
        ModelParts.Mesh(scene, gun.Transform, "Shield", MeshShape.Box, new Vector3(0f, 0.95f, 0.42f), new Vector3(0.45f, 0.45f, 0.04f), Palette.DarkOlive);
        PartKit.Attach(scene, r, "JeepDetail", "jeep", JeepDetail.Body);
        PartKit.Attach(scene, gun.Transform, "GunDetail", "jeep gun", JeepDetail.Gun);

        // Behind the gun, clear of the jeep's own capsule (radius 0.85): a rider pressed into it would be pushed off the seat.
        var seat = ModelParts.Pivot(scene, r, "Player_postion", new Vector3(0f, 0.97f, -1.3f));
        var jeep = root.AddComponent<JeepAI>();
        jeep.jeep = controller;
        jeep.Player_postion = seat;
        jeep.Jeep_Gun = gun;
        (jeep.Tyer1, jeep.Tyer2, jeep.Tyer3, jeep.Tyer4) = (tyres[0], tyres[1], tyres[2], tyres[3]);
        jeep.speed = 4f;
        jeep.rotationSpeed = 1.5f;
        jeep.tyer_speed = SceneWheelSpin;
        EngineNote.AddTo(root, JeepSounds.EngineLoop, 0.7f);
        return root;
    }

    /// <summary>A route for a jeep: a <see cref="WaypointGroup"/> whose children stand at <paramref name="points"/>, in order.</summary>
    public static WaypointGroup Route(Scene scene, string name, IReadOnlyList<Vector3> points)
    {
        var group = scene.CreateObject(name);
        for (int i = 0; i < points.Count; i++)
            scene.CreateObject($"Waypoint{i}", group.Transform).Transform.Position = points[i];
        var route = group.AddComponent<WaypointGroup>();
        route.drawWaypoints = false;
        return route;
    }

    /// <summary>The stopping marker tagged "jeep": a trigger across the route, with a low yellow post beside it.</summary>
    public static SceneObject StopMarker(Scene scene, Vector3 position, float yaw = 0f)
    {
        var marker = VehicleParts.Zone(scene, null, "JeepStop", position + new Vector3(0f, 1f, 0f), new Vector3(5f, 2f, 0.6f), Tags.Jeep);
        marker.Transform.Rotation = Irontrack.Engine.Mathematics.MathEx.Euler(0f, yaw, 0f);
        ModelParts.Mesh(scene, marker.Transform, "Post", MeshShape.Box, new Vector3(2.8f, -0.4f, 0f), new Vector3(0.2f, 1.2f, 0.2f), Palette.Marker);
        return marker;
    }
}
