using System.Numerics;
using Washline.Engine.Mathx;

namespace Washline.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent; world values are derived.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
    }

    public SceneObject sceneObject { get; }

    public Vector3 localPosition { get; set; }

    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? parent => _parent;

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform root => _parent is null ? this : _parent.root;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => _parent is null ? localPosition : Vector3.Transform(localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent is null ? value : Vector3.Transform(value, Inverse(_parent.localToWorldMatrix));
    }

    /// <summary>The world rotation: the local turn first, then the parent's (world = parent · local), as the matrix composes it.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? localRotation : Quaternion.Normalize(_parent.rotation * localRotation);
        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    /// <summary>The scale in world space, ignoring any skew a rotated parent may introduce.</summary>
    public Vector3 lossyScale => _parent is null ? localScale : localScale * _parent.lossyScale;

    public Vector3 eulerAngles
    {
        set => rotation = Quat.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == _parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{sceneObject.name}' cannot become a child of its own descendant.");
            }
        }

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasActive = sceneObject.activeInHierarchy;
        var oldScene = sceneObject.scene;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        sceneObject.OnParentChanged(oldScene);

        if (keepWorld)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        sceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Quat.LookRotation(direction, worldUp);
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, Inverse(localToWorldMatrix));

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.sceneObject.name == childName)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
