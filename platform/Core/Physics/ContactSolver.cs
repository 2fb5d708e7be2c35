namespace Engine;

/// <summary>
/// Resolves a contact between solid colliders with at least one dynamic body: pushes the bodies apart along the
/// normal (shared by inverse mass; kinematic and static sides do not move), removes the approaching normal velocity
/// (no bounce) and slows the sliding velocity by a fixed friction.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Coulomb friction: the sliding impulse is at most this share of the normal impulse.</summary>
    public const float Friction = 0.6f;

    /// <summary>Overlap left in place, so a resting contact stays touching from step to step instead of flickering.</summary>
    public const float Slop = 0.002f;

    public static void Resolve(Rigidbody? bodyA, Rigidbody? bodyB, in ContactPoint contact)
    {
        var inverseA = bodyA is { IsDynamic: true } ? 1f / bodyA.Mass : 0f;
        var inverseB = bodyB is { IsDynamic: true } ? 1f / bodyB.Mass : 0f;
        var inverseSum = inverseA + inverseB;
        if (inverseSum <= 0f) return;
        var n = contact.Normal;

        var push = MathF.Max(contact.Depth - Slop, 0f) / inverseSum;
        if (inverseA > 0f) bodyA!.StepCorrection += bodyA.Unfrozen(n * (push * inverseA));
        if (inverseB > 0f) bodyB!.StepCorrection -= bodyB.Unfrozen(n * (push * inverseB));

        var velocityA = inverseA > 0f ? bodyA!.Velocity : Vector3.Zero;
        var velocityB = inverseB > 0f ? bodyB!.Velocity : Vector3.Zero;
        var relative = velocityA - velocityB;
        var approach = Vector3.Dot(relative, n);
        if (approach >= 0f) return;

        var normalImpulse = -approach / inverseSum;
        var impulse = n * normalImpulse;
        var sliding = relative - n * approach;
        var slidingSpeed = sliding.Magnitude;
        if (slidingSpeed > 1e-6f)
        {
            var frictionImpulse = MathF.Min(slidingSpeed / inverseSum, Friction * normalImpulse);
            impulse -= sliding * (frictionImpulse / slidingSpeed);
        }
        if (inverseA > 0f) bodyA!.Velocity = bodyA.Unfrozen(velocityA + impulse * inverseA);
        if (inverseB > 0f) bodyB!.Velocity = bodyB.Unfrozen(velocityB - impulse * inverseB);
    }
}
