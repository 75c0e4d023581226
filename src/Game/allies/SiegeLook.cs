using Engine;
using Engine.Mathematics;
using Engine.Tweening;

namespace Game.Allies;

/// <summary>
/// The siege pose of a tank model, on the same animation events as the barrel: the stabiliser feet swing out and
/// down and the barrel runs out when the tank sieges, and come back when it packs up.
/// </summary>
public class SiegeLook : Script
{
    public const float Seconds = 0.5f;

    public readonly List<Transform> Feet = new();
    public readonly List<Vector3> Stowed = new();
    public readonly List<Vector3> Deployed = new();
    public Transform? BarrelMesh;
    public Vector3 BarrelStowed = Vector3.one, BarrelDeployed = Vector3.one;
    public bool Sieged;

    // one replayed tween per foot and for the barrel: a tank sieges and packs up many times in a battle
    readonly List<LocalPoseTween> _feetPoses = new();
    LocalPoseTween? _barrelPose;

    public void AddFoot(Transform foot, Vector3 deployed)
    {
        Feet.Add(foot);
        Stowed.Add(foot.LocalPosition);
        Deployed.Add(deployed);
    }

    /// <summary>Siege animation event.</summary>
    public void SiegeHeadAnim() => Pose(true);

    /// <summary>Unsiege animation event.</summary>
    public void UnSiegeHeadAnim() => Pose(false);

    void Pose(bool sieged)
    {
        Sieged = sieged;
        for (int i = 0; i < Feet.Count; i++)
            if (Feet[i].IsAlive()) PoseOf(_feetPoses, i, Feet[i], LocalPoseTween.Property.Position).Play(sieged ? Deployed[i] : Stowed[i], Seconds).SetTarget(this);
        if (BarrelMesh.IsAlive())
        {
            if (_barrelPose == null || _barrelPose.Transform != BarrelMesh) _barrelPose = new LocalPoseTween(BarrelMesh!, LocalPoseTween.Property.Scale);
            _barrelPose.Play(sieged ? BarrelDeployed : BarrelStowed, Seconds).SetTarget(this);
        }
    }

    static LocalPoseTween PoseOf(List<LocalPoseTween> poses, int i, Transform part, LocalPoseTween.Property property)
    {
        while (poses.Count <= i) poses.Add(new LocalPoseTween(part, property));
        if (poses[i].Transform != part) poses[i] = new LocalPoseTween(part, property);
        return poses[i];
    }
}
