using System.Numerics;
using Washline.Engine.Mathx;

namespace Washline.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent; world values are derived.
/// The world values are kept once worked out and worked out again only after this transform or one
/// above it changed, since physics and navigation read them many times a step.
/// </summary>
public sealed class Transform
{
    // Which derived world values are out of date. A set flag is also set on every descendant, so a
    // transform whose flags are all set has a subtree that needs no visit when something changes again.
    private const int MatrixStale = 1;
    private const int PositionStale = 2;
    private const int RotationStale = 4;
    private const int ScaleStale = 8;
    private const int InverseStale = 16;
    private const int AllStale = MatrixStale | PositionStale | RotationStale | ScaleStale | InverseStale;

    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix;
    private Matrix4x4 _worldToLocal;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    private int _stale = AllStale;
    private int _changeCount;

    // The object carries a rect or a canvas: a move here may move what the UI layout shows.
    internal bool _uiNode;

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
    }

    public SceneObject sceneObject { get; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!SameBits(value, _localPosition))
            {
                _localPosition = value;
                Changed();
            }
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (!SameBits(value, _localRotation))
            {
                _localRotation = value;
                Changed();
            }
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!SameBits(value, _localScale))
            {
                _localScale = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// Moves whenever the world placement of this transform may have changed: its own values, its parent
    /// or anything above it. What caches a world value keeps the count it was worked out at.
    /// </summary>
    public int ChangeCount => _changeCount;

    public Transform? parent => _parent;

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform root => _parent is null ? this : _parent.root;

    /// <summary>This transform or one above it belongs to a UI element.</summary>
    internal bool IsUnderUi
    {
        get
        {
            for (var t = this; t is not null; t = t._parent)
            {
                if (t._uiNode)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if ((_stale & MatrixStale) != 0)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _worldMatrix = _parent is null ? local : local * _parent.localToWorldMatrix;
                _stale &= ~MatrixStale;
            }

            return _worldMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            if (_parent is null)
            {
                return _localPosition;
            }

            if ((_stale & PositionStale) != 0)
            {
                _worldPosition = Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
                _stale &= ~PositionStale;
            }

            return _worldPosition;
        }

        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    /// <summary>The world rotation: the local turn first, then the parent's (world = parent · local), as the matrix composes it.</summary>
    public Quaternion rotation
    {
        get
        {
            if (_parent is null)
            {
                return _localRotation;
            }

            if ((_stale & RotationStale) != 0)
            {
                _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
                _stale &= ~RotationStale;
            }

            return _worldRotation;
        }

        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    /// <summary>The scale in world space, ignoring any skew a rotated parent may introduce.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null)
            {
                return _localScale;
            }

            if ((_stale & ScaleStale) != 0)
            {
                _worldScale = _localScale * _parent.lossyScale;
                _stale &= ~ScaleStale;
            }

            return _worldScale;
        }
    }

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

        if ((_parent?.IsUnderUi ?? false) || (newParent?.IsUnderUi ?? false))
        {
            sceneObject.world.UiChangeCount++;
        }

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        sceneObject.world.SceneVersion++;
        Changed();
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

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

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
        if (_parent?.IsUnderUi ?? false)
        {
            sceneObject.world.UiChangeCount++;
        }

        _parent?._children.Remove(this);
        _parent = null;
        sceneObject.world.SceneVersion++;
        Changed();
    }

    /// <summary>The inverse of <see cref="localToWorldMatrix"/> (identity when it has none), kept like the world values.</summary>
    private Matrix4x4 WorldToLocal
    {
        get
        {
            if ((_stale & InverseStale) != 0)
            {
                _worldToLocal = Inverse(localToWorldMatrix);
                _stale &= ~InverseStale;
            }

            return _worldToLocal;
        }
    }

    /// <summary>This transform's own values changed: its world values and those of everything below it are out of date.</summary>
    private void Changed()
    {
        _changeCount++;
        _stale = AllStale;
        if (_uiNode)
        {
            sceneObject.world.UiChangeCount++;
        }

        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].ParentChanged();
        }
    }

    private void ParentChanged()
    {
        if (_stale == AllStale)
        {
            // Nothing here or below was read since the last change, so nothing below can be up to date.
            return;
        }

        _changeCount++;
        _stale = AllStale;
        if (_uiNode)
        {
            sceneObject.world.UiChangeCount++;
        }

        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].ParentChanged();
        }
    }

    /// <summary>Equal to the bit, so a value set again to what it was changes nothing, and a new zero sign or NaN still counts.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z) && SameBits(a.W, b.W);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
