/*
 * Builds the level's exit as one root with a flat mat and ring, a moving sign on a fixed post, a
 * caption and a trigger volume. The SetStateWhenPlayerTouch on the root shares its object with the
 * trigger and holds the state to set, and the caller gets it back.
 */
using System.Numerics;
using CameraScripts;
using Managers;
using Utilities;
using Utilities.Animation;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Templates;

/// <summary>The pad that finishes a level: a green mat with a sign turned to the camera; stepping on it completes the level.</summary>
public static class FinishPadModel
{
    public const float PadSize = 2.2f;
    public const string Caption = "Next shop";
    private static readonly Color Mat = Color.FromHex("#3FB56B");
    private static readonly Color Board = Color.FromHex("#F7F3EA");

    public static SetStateWhenPlayerTouch Build(Transform parent, Vector3 position)
    {
        var root = new SceneObject("Finish", parent);
        root.transform.position = position;
        Shapes.Add("Mat", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.015f, 0f), new Vector3(PadSize, 0.03f, PadSize), Mat);
        var ring = Shapes.Add("Ring", root.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.04f, 0f), new Vector3(PadSize * 0.8f, 1f, PadSize * 0.8f), Color.White);
        ring.material.SetFloat(MeshRenderer.ArcParameter, 360f);

        // Only the board and arrow are on this object, so turning to the camera and bobbing leave
        // the post and the caption still.
        var sign = new SceneObject("Sign", root.transform);
        sign.transform.localPosition = new Vector3(0f, 1.7f, 0f);
        Shapes.Add("Board", sign.transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(1.5f, 0.8f, 0.08f), Board, castShadow: true);
        // A square turned by 45 degrees appears as a diamond; its back touches the board's front
        // face at 0.04.
        Shapes.Add("Arrow", sign.transform, PrimitiveMesh.Box, new Vector3(0f, 0f, 0.05f), new Vector3(0.34f, 0.34f, 0.02f), Mat).transform.localRotation = Quat.Euler(0f, 0f, 45f);
        sign.AddComponent<LookAtCam>();
        var bob = sign.AddComponent<Wiggle>();
        bob.yMagnitude = 0.12f;
        bob.yFrequency = 3f;
        // The post ends at 1.3, exactly the lower edge of the board at rest (1.7 - 0.4).
        Shapes.Add("Post", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.65f, 0f), new Vector3(0.1f, 1.3f, 0.1f), Palette.Ink);

        var label = new SceneObject("Caption", root.transform).AddComponent<WorldLabel>();
        label.text = Caption;
        label.offset = new Vector3(0f, 2.4f, 0f);
        label.pivot = WorldLabel.BottomCentre;
        label.fontSize = 26f;

        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Covers 1.76 of the 2.2 wide mat, matching the ring, so brushing the mat's edge does not
        // finish the level.
        trigger.size = new Vector3(PadSize * 0.8f, 2f, PadSize * 0.8f);
        trigger.center = new Vector3(0f, 1f, 0f);
        var touch = root.AddComponent<SetStateWhenPlayerTouch>();
        touch.stateToSet = GameStates.LEVELCOMPLETE;
        return touch;
    }
}
