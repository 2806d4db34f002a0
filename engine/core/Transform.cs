using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and the object's place in the hierarchy.
/// World values are derived from the parent chain on request and kept until something in the chain changes: a
/// change of local values or of parent marks the transform and everything under it stale, and the next world
/// read recomputes only what is stale. Rotations are reported with w &gt;= 0 (see <see cref="Rotation"/> for the
/// conventions).
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> childList = new();

    // The world values, valid while worldStale is off. A stale transform's whole subtree is stale too (a child is
    // only ever refreshed after its parent), so marking can stop at the first transform already stale.
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool worldStale = true;
    private static long worldCounter;

    /// <summary>A stamp from a counter shared by all transforms, renewed whenever this transform's world values are recomputed after a change.</summary>
    internal long worldStamp;

    /// <summary>Set whenever this transform's own values change; whoever watches it clears it.</summary>
    public bool hasChanged { get; set; }

    // Engine-side change tracking that nobody clears: a stamp from one counter shared by all transforms, so a
    // system can tell whether anything in a transform's parent chain changed since it last looked. The counters are
    // the process's (hosts on other threads draw from them too): a stamp only has to be newer than the last one seen.
    private static long changeCounter;

    /// <summary>The shared counter's value at this transform's last change of its own values or parent.</summary>
    internal long changeStamp;

    /// <summary>The latest stamp given to any transform.</summary>
    internal static long ChangeCounter => Interlocked.Read(ref changeCounter);

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => childList.Count;

    public IReadOnlyList<Transform> children => childList;

    public Transform GetChild(int index) => childList[index];

    public int GetSiblingIndex() => _parent?.childList.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { gameObject.scene?.MoveRoot(gameObject, index); return; }
        var list = _parent.childList;
        list.Remove(this);
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child of that name, or one found by a path such as "Body/Door".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t.childList)
                if (child.gameObject.name == part) { next = child; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root of its scene).
    /// With <paramref name="worldPositionStays"/> the world position, rotation and (as far as it can) scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {gameObject.name} under its own descendant {newParent.gameObject.name}.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var oldScene = gameObject.sceneRef;
        if (_parent is not null) _parent.childList.Remove(this);
        else oldScene?.RemoveRoot(gameObject);

        _parent = newParent;
        var newScene = newParent is not null ? newParent.gameObject.sceneRef : oldScene;
        if (newParent is not null) newParent.childList.Add(this);
        else newScene?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkChanged();
        World.Current.OnParentChanged(gameObject, oldScene, newScene);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---- Local values ----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Rotation.Canonical(Quaternion.Normalize(value)); MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    /// <summary>Local rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    // ---- World values ----

    public Vector3 position
    {
        get
        {
            if (worldStale) RefreshWorld();
            return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (worldStale) RefreshWorld();
            return _worldRotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents introduce.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Rotation.Forward, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Rotation.Right, rotation);
        set => rotation = Rotation.FromToRotation(Rotation.Right, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Rotation.Up, rotation);
        set => rotation = Rotation.FromToRotation(Rotation.Up, value);
    }

    /// <summary>Sets position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldStale) RefreshWorld();
            return _localToWorld;
        }
    }

    private void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            if (_parent.worldStale) _parent.RefreshWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Rotation.Canonical(Quaternion.Normalize(_parent._worldRotation * _localRotation));
        }
        worldStale = false;
        worldStamp = Interlocked.Increment(ref worldCounter);
    }

    // Marks this transform and everything under it for recomputing.
    private void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (var i = 0; i < childList.Count; i++) childList[i].MarkWorldStale();
    }

    // ---- Conversions ----

    /// <summary>A point in this transform's local space to world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>A world point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var p = _parent is null ? worldPoint : _parent.InverseTransformPoint(worldPoint);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDivide(p.X, _localScale.X), SafeDivide(p.Y, _localScale.Y), SafeDivide(p.Z, _localScale.Z));
    }

    /// <summary>A direction in local space to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>A vector in local space to world space (rotation and scale, no position).</summary>
    public Vector3 TransformVector(Vector3 localVector) => TransformPoint(localVector) - TransformPoint(Vector3.Zero);

    // ---- Motion ----

    /// <summary>Rotates by Euler angles in degrees, about this object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns the forward axis towards a world point, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    private void MarkChanged()
    {
        hasChanged = true;
        changeStamp = Interlocked.Increment(ref changeCounter);
        MarkWorldStale();
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent.childList.Remove(this);
        else gameObject.sceneRef?.RemoveRoot(gameObject);
        _parent = null;
        MarkWorldStale();
    }

    internal void SetParentRaw(Transform? p)
    {
        _parent = p;
        MarkWorldStale();
    }
}
