using System.Globalization;
using System.Numerics;
using Washline.Content.Scenes;
using Washline.Content.Templates;

namespace Washline.Content.Levels;

/// <summary>
/// Places a read layout against its own floor and walls, after every field has passed its range:
/// what is built stands on the floor, what is walked to stands clear of the walls, the exit point lies
/// on the street near the room, the camera looks down from above. New sections add their points to
/// <see cref="Check"/> with the same helpers (<c>OnFloor</c>, <c>NearFloor</c>, <c>InRoom</c>).
/// </summary>
public static class LevelPlacementCheck
{
    public static void Check(string file, LevelLayout layout)
    {
        for (var i = 0; i < layout.Walls.Count; i++)
        {
            OnFloor(file, layout, $"walls[{i}].from", layout.Walls[i].From);
            OnFloor(file, layout, $"walls[{i}].to", layout.Walls[i].To);
        }

        OnFloor(file, layout, "entrance.position", layout.Entrance.Position);
        NearFloor(file, layout, "entrance.exitPoint", layout.Entrance.ExitPoint);
        for (var i = 0; i < layout.Doors.Count; i++)
        {
            OnFloor(file, layout, $"doors[{i}].position", layout.Doors[i].Position);
        }

        // The worker's body starts where the point is: half in a wall, it could not move.
        InRoom(file, layout, "player.start", layout.Player.Start, LevelScene.WorkerRadius);
        for (var a = 0; a < layout.MachineAreas.Count; a++)
        {
            var machines = layout.MachineAreas[a].Machines;
            for (var m = 0; m < machines.Count; m++)
            {
                InRoom(file, layout, $"machineAreas[{a}].machines[{m}].position", machines[m].Position, 0f);
            }
        }

        for (var i = 0; i < layout.StackAreas.Count; i++)
        {
            InRoom(file, layout, $"stackAreas[{i}].position", layout.StackAreas[i].Position, 0f);
        }

        for (var i = 0; i < layout.DeleteZones.Count; i++)
        {
            InRoom(file, layout, $"deleteZones[{i}].position", layout.DeleteZones[i].Position, 0f);
        }

        InRoom(file, layout, "desk.position", layout.Desk.Position, 0f);
        for (var i = 0; i < layout.Desk.WaitingPoints.Count; i++)
        {
            InRoom(file, layout, $"desk.waitingPoints[{i}]", layout.Desk.WaitingPoints[i], CustomerModel.Radius);
        }

        for (var i = 0; i < layout.AreaOpeners.Count; i++)
        {
            InRoom(file, layout, $"areaOpeners[{i}].position", layout.AreaOpeners[i].Position, 0f);
            OnFloor(file, layout, $"areaOpeners[{i}].barrier.position", layout.AreaOpeners[i].Barrier.Position);
        }

        for (var i = 0; i < layout.StartingMoney.Count; i++)
        {
            InRoom(file, layout, $"startingMoney[{i}].position", layout.StartingMoney[i].Position, 0f);
        }

        NearFloor(file, layout, "customers.spawn", layout.Customers.Spawn);
        NearFloor(file, layout, "staff.spawn", layout.Growth.Staff.Spawn);
        if (layout.Growth.UpgradeZone is { } zone)
        {
            InRoom(file, layout, "upgradeZone.position", zone.Position, 0f);
        }

        CheckFlow(file, layout);
        if (layout.Camera.Offset.Y < LevelLimits.MinCameraHeight)
        {
            throw new LevelFileException(file, "camera.offset[1]", $"must be at least {Format(LevelLimits.MinCameraHeight)} (the camera looks down on the floor), found {Format(layout.Camera.Offset.Y)}");
        }
    }

    /// <summary>The finish and the game-over zones are walked onto; the lessons' points are looked at.</summary>
    private static void CheckFlow(string file, LevelLayout layout)
    {
        var flow = layout.Flow;
        if (flow.Goal is { } goal)
        {
            InRoom(file, layout, "goal.finish", goal.Finish, LevelScene.WorkerRadius);
        }

        for (var i = 0; i < flow.GameOver.Count; i++)
        {
            InRoom(file, layout, $"gameOver[{i}].position", flow.GameOver[i].Position, 0f);
        }

        if (flow.Tutorials.GameStart is { } start)
        {
            OnFloor(file, layout, "tutorials.gameStart", start);
        }

        if (flow.Tutorials.Payment is { } payment)
        {
            OnFloor(file, layout, "tutorials.payment", payment);
        }
    }

    /// <summary>A point of something built in the room; the floor's edge counts as on it (walls and the entrance stand there).</summary>
    private static void OnFloor(string file, LevelLayout layout, string field, Vector2 point)
    {
        if (!Within(layout.Floor, point, 0f))
        {
            throw new LevelFileException(file, field, $"lies outside {Describe(layout.Floor)}, found {Format(point)}");
        }
    }

    /// <summary>A point outside the room that is still walked to: at most <see cref="LevelLimits.OutsideReach"/> beyond the floor.</summary>
    private static void NearFloor(string file, LevelLayout layout, string field, Vector2 point)
    {
        if (!Within(layout.Floor, point, LevelLimits.OutsideReach))
        {
            throw new LevelFileException(file, field, $"lies more than {Format(LevelLimits.OutsideReach)} m outside {Describe(layout.Floor)}, found {Format(point)}");
        }
    }

    /// <summary>A point someone walks to or stands on: on the floor and at least <paramref name="clearance"/> from every wall.</summary>
    private static void InRoom(string file, LevelLayout layout, string field, Vector2 point, float clearance)
    {
        OnFloor(file, layout, field, point);
        for (var i = 0; i < layout.Walls.Count; i++)
        {
            var wall = layout.Walls[i];
            if (Inside(wall, point, clearance))
            {
                var where = clearance > 0f ? $"within {Format(clearance)} m of" : "inside";
                throw new LevelFileException(file, field, $"lies {where} walls[{i}] (from {Format(wall.From)} to {Format(wall.To)}), found {Format(point)}");
            }
        }
    }

    /// <summary>The floor is centred on the origin.</summary>
    private static bool Within(FloorLayout floor, Vector2 point, float margin) =>
        MathF.Abs(point.X) <= (floor.Size.X * 0.5f) + margin && MathF.Abs(point.Y) <= (floor.Size.Y * 0.5f) + margin;

    /// <summary>A wall is a box from its one end to the other, its thickness across; the clearance grows it all round.</summary>
    private static bool Inside(WallLayout wall, Vector2 point, float clearance)
    {
        var along = wall.To - wall.From;
        var length = along.Length();
        var direction = along / length;
        var offset = point - wall.From;
        var lengthwise = Vector2.Dot(offset, direction);
        var across = MathF.Abs((direction.X * offset.Y) - (direction.Y * offset.X));
        return lengthwise > -clearance && lengthwise < length + clearance && across < (wall.Thickness * 0.5f) + clearance;
    }

    private static string Describe(FloorLayout floor)
    {
        var half = floor.Size * 0.5f;
        return $"the floor (x from {Format(-half.X)} to {Format(half.X)}, z from {Format(-half.Y)} to {Format(half.Y)})";
    }

    private static string Format(Vector2 point) => $"[{Format(point.X)}, {Format(point.Y)}]";

    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
