using Tutorial;
using Washline.Engine;

namespace CameraScripts;

/// <summary>A tutorial's wish to show a point, waiting for the camera.</summary>
public readonly record struct CameraRequest(Transform Target, TutorialBase Tutorial);
