using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Physics;

/// <summary>
/// The colliders and bodies of a scene: ray casts, body motion and trigger contacts.
/// A pair of colliders is in contact while one of them is a trigger, at least one moves with a body (and not both
/// with the same one), both are live and their volumes overlap. Each contact raises one trigger enter when it begins
/// and one trigger exit when it ends, on every live component of both objects; a contact whose collider is hidden,
/// disabled or destroyed is dropped without an exit. Events come in a fixed order: trigger by trigger, each with
/// its partners, all in the order the colliders were registered.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<ContactCandidate> _candidates = [];
    private readonly List<int> _triggers = [];
    private List<ContactPair> _contacts = [];
    private List<ContactPair> _previousContacts = [];
    // The default comparer of pairs is made the first time it is asked for: here, with the world, rather than at the
    // first contact in play.
    private HashSet<ContactPair> _contactSet = new(EqualityComparer<ContactPair>.Default);
    private HashSet<ContactPair> _previousContactSet = new(EqualityComparer<ContactPair>.Default);
    private int _nextColliderId;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Keeps room for <paramref name="colliders"/> colliders and bodies and as many contacts, so that
    /// colliders shown in play and the contacts of a crowded frame grow no list.</summary>
    internal void MakeRoom(int colliders)
    {
        _colliders.EnsureCapacity(colliders);
        _bodies.EnsureCapacity(colliders);
        _candidates.EnsureCapacity(colliders);
        _triggers.EnsureCapacity(colliders);
        _contacts.EnsureCapacity(colliders);
        _previousContacts.EnsureCapacity(colliders);
        _contactSet.EnsureCapacity(colliders);
        _previousContactSet.EnsureCapacity(colliders);
    }

    internal void Add(Collider collider)
    {
        collider.Id = _nextColliderId++;
        _colliders.AddThroughSpan(collider);
    }

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void Add(Rigidbody body) => _bodies.Add(body);

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    /// <summary>The nearest hit of the ray on any live collider.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        foreach (var collider in _colliders)
        {
            if (collider.IsLive && collider.Raycast(ray, maxDistance, out var candidate)
                && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Adds the hits of the ray on every live collider to <paramref name="into"/>, nearest first; returns how
    /// many.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> into)
    {
        var first = into.Count;
        foreach (var collider in _colliders)
        {
            if (!collider.IsLive || !collider.Raycast(ray, maxDistance, out var hit))
            {
                continue;
            }
            var at = into.Count;
            while (at > first && into[at - 1].Distance > hit.Distance)
            {
                at--;
            }
            into.Insert(at, hit);
        }
        return into.Count - first;
    }

    /// <summary>Moves bodies by their velocities, then raises trigger enter and exit for contacts that began or
    /// ended.</summary>
    internal void Step(float deltaTime)
    {
        MoveBodies(deltaTime);
        FindContacts();
        RaiseExits();
        RaiseEnters();
    }

    private void MoveBodies(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsLive || body.IsKinematic)
            {
                continue;
            }
            if (body.UseGravity)
            {
                body.Velocity += Gravity * deltaTime;
            }
            var transform = body.Transform;
            if (body.Velocity != Vector3.Zero)
            {
                transform.Position += body.Velocity * deltaTime;
            }
            var spin = body.AngularVelocity.Length();
            if (spin > 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(body.AngularVelocity / spin, spin * deltaTime);
                transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
            }
        }
    }

    private void FindContacts()
    {
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        (_previousContactSet, _contactSet) = (_contactSet, _previousContactSet);
        _contacts.Clear();
        _contactSet.Clear();
        if (!AnyLiveTrigger())
        {
            return;
        }
        CollectCandidates();
        for (var t = 0; t < _triggers.Count; t++)
        {
            PairWithOthers(_triggers[t]);
        }
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        _triggers.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsLive)
            {
                continue;
            }
            if (collider.IsTrigger)
            {
                _triggers.Add(_candidates.Count);
            }
            _candidates.Add(new ContactCandidate(collider, collider.AttachedRigidbody, collider.ComputeVolume()));
        }
    }

    private void PairWithOthers(int index)
    {
        var trigger = _candidates[index];
        for (var j = 0; j < _candidates.Count; j++)
        {
            var other = _candidates[j];
            // Two triggers are met once, from the first of them.
            if (j == index || (other.Collider.IsTrigger && j < index))
            {
                continue;
            }
            // Neither moves with a body, or both move with the same one: parts of one thing never touch.
            if (trigger.Body == other.Body)
            {
                continue;
            }
            if (VolumeOverlap.Overlaps(trigger.Volume, other.Volume))
            {
                var pair = ContactPair.Of(trigger.Collider, other.Collider);
                _contacts.Add(pair);
                _contactSet.Add(pair);
            }
        }
    }

    private bool AnyLiveTrigger()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].IsTrigger && _colliders[i].IsLive)
            {
                return true;
            }
        }
        return false;
    }

    private void RaiseExits()
    {
        for (var i = 0; i < _previousContacts.Count; i++)
        {
            var pair = _previousContacts[i];
            if (!_contactSet.Contains(pair) && pair.BothLive)
            {
                Send(pair.First, pair.Second, entering: false);
                Send(pair.Second, pair.First, entering: false);
            }
        }
    }

    private void RaiseEnters()
    {
        var dropped = false;
        for (var i = 0; i < _contacts.Count; i++)
        {
            var pair = _contacts[i];
            if (_previousContactSet.Contains(pair))
            {
                continue;
            }
            // An earlier event of this step may have hidden one of them; the contact can begin again later.
            if (!pair.BothLive)
            {
                _contactSet.Remove(pair);
                dropped = true;
                continue;
            }
            Send(pair.First, pair.Second, entering: true);
            Send(pair.Second, pair.First, entering: true);
        }
        if (dropped)
        {
            var kept = 0;
            for (var i = 0; i < _contacts.Count; i++)
            {
                if (_contactSet.Contains(_contacts[i]))
                {
                    _contacts[kept++] = _contacts[i];
                }
            }
            _contacts.RemoveRange(kept, _contacts.Count - kept);
        }
    }

    private static void Send(Collider self, Collider other, bool entering)
    {
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }
            if (entering)
            {
                component.OnTriggerEnter(other);
            }
            else
            {
                component.OnTriggerExit(other);
            }
        }
    }
}
