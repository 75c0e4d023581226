using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Allies.RosterTemplates;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// Squad members of the healers, repairers, flyers and walls: the unit and weapon classes with their effects, and a
/// look of their own. Medics carry a cross on the head and a beam emitter; the repair bot is a tracked box with an
/// arm; flyers hover above the field over a round shadow; walls are long segments across their two cells.
/// </summary>
public static class SupportTemplates
{
    public static readonly Color White = new(0.95f, 0.96f, 1f, 1f);
    public static readonly Color Steel = new(0.55f, 0.6f, 0.68f, 1f);
    public static readonly Color Titanium = new(0.8f, 0.86f, 0.95f, 1f);

    /// <summary>Wind-up of the heal clip before its begin event; the beam then shows until the clip ends.</summary>
    public const float HealWindUp = 0.05f;
    public const float HealHold = 0.6f;

    public static bool Builds(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Medispark or UnitKindEnum.Healward or UnitKindEnum.RepairBot or UnitKindEnum.RepairDrone
            or UnitKindEnum.Nemesis or UnitKindEnum.SkyStriker or UnitKindEnum.Synapse or UnitKindEnum.StarSoldier
            or UnitKindEnum.IronBarrierA or UnitKindEnum.IronBarrierB or UnitKindEnum.TitaniumBarrierA
            or UnitKindEnum.TitaniumBarrierB or UnitKindEnum.ElectricBarrier => true,
        _ => false,
    };

    public static bool TryBuildMember(GameObject m, UnitKindEnum kind, UnitInfo s)
    {
        switch (kind)
        {
            case UnitKindEnum.Medispark: Medic<MedicBase, MedicAttack>(m, s, SupportEffects.HealGreen); break;
            case UnitKindEnum.Healward: Medic<HealwardBase, HealwardAttack>(m, s, new Color(1f, 0.82f, 0.25f, 1f)); break;
            case UnitKindEnum.RepairBot: RepairBot(m, s); break;
            case UnitKindEnum.RepairDrone: RepairDrone(m, s); break;
            case UnitKindEnum.Nemesis: Nemesis(m, s); break;
            case UnitKindEnum.SkyStriker: SkyStriker(m, s); break;
            case UnitKindEnum.Synapse: Synapse(m, s); break;
            case UnitKindEnum.StarSoldier: Wraith(m, s); break;
            case UnitKindEnum.IronBarrierA: Wall<BarrierBase>(m, s, Steel, new Color(0.35f, 0.38f, 0.45f, 1f), false); break;
            case UnitKindEnum.IronBarrierB: Wall<BarrierBase>(m, s, Steel, new Color(0.35f, 0.38f, 0.45f, 1f), true); break;
            case UnitKindEnum.TitaniumBarrierA: Wall<BarrierBase>(m, s, Titanium, new Color(0.35f, 0.55f, 0.95f, 1f), false); break;
            case UnitKindEnum.TitaniumBarrierB: Wall<BarrierBase>(m, s, Titanium, new Color(0.35f, 0.55f, 0.95f, 1f), true); break;
            case UnitKindEnum.ElectricBarrier: ElectricWall(m, s); break;
            default: return false;
        }
        // shadow (flyers and walls have their own), hit flash and death effect over the parts
        if (m.GetComponent<HPController>() is { } hp)
        {
            bool ownShadow = m.GetComponent<FlyerLook>() != null || m.GetComponent<WallBase>() != null;
            UnitLook.AdoptModels(m, hp, ownShadow ? 0f : Radius(s) * 1.1f);
        }
        return true;
    }

    /// <summary>A look part on the member: under a flyer's hover pivot, else on the member and hidden with it on death.</summary>
    static GameObject Look(GameObject m, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
    {
        var hover = m.Transform.Find("Hover");
        var part = Part(hover ?? m.Transform, name, kind, position, scale, colour);
        if (hover == null) m.GetComponent<HPController>()?.Models.Add(part);
        return part;
    }

    // ---- healers ----

    static TAlly Ally<TAlly, TWeapon>(GameObject m, UnitInfo s, PrimitiveKind body, float clip, bool hitsAir = false)
        where TAlly : AllyBase, new() where TWeapon : AllyAttackBase, new()
        => UnitTemplates.BuildAlly<TAlly, TWeapon>(m, s, new AllyTemplateOptions
        {
            Primitive = body, Colour = Body, AttackClipLength = clip, MoveType = 1, WeaponHitsAir = hitsAir,
        });

    /// <summary>The heal clip: the begin event right after the trigger, the end event when the beam has shown.</summary>
    static void HealClip(AllyBase ally, AllyAttackBase weapon)
    {
        weapon.AttackClipLength = HealWindUp;
        var controller = ally.GetComponent<Animator>()?.Controller?.Controller;
        var attack = controller?.Layers[0].FindState(UnitAnimatorControllers.Attack);
        if (attack == null) return;
        attack.Clip = new AnimationClip(UnitAnimatorControllers.Attack, HealHold)
            .AddEvent(HealWindUp, "AttackBegin").AddEvent(HealHold, "AttackEnd");
    }

    static void Medic<TAlly, TWeapon>(GameObject m, UnitInfo s, Color cross)
        where TAlly : MedicBase, new() where TWeapon : MedicAttack, new()
    {
        var ally = Ally<TAlly, TWeapon>(m, s, PrimitiveKind.Capsule, HealHold);
        var weapon = (TWeapon)ally.groundAttackBase!;
        ally.medicAttack = weapon;
        HealClip(ally, weapon);
        float r = Radius(s), h = Height(s);
        // a white cap with the cross on top of the head, seen from the battle camera
        Look(m, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, h + 0.02f, 0f), new Vector3(r * 1.9f, 0.05f, r * 1.9f), White);
        Look(m, "CrossA", PrimitiveKind.Box, new Vector3(0f, h + 0.08f, 0f), new Vector3(r * 1.7f, 0.06f, r * 0.5f), cross);
        Look(m, "CrossB", PrimitiveKind.Box, new Vector3(0f, h + 0.08f, 0f), new Vector3(r * 0.5f, 0.06f, r * 1.7f), cross);
        Part(weapon.Transform, "Emitter", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.15f), Vector3.one * 0.22f, cross);
        weapon.LaserStartPosition = Part(weapon.Transform, "BeamStart", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.28f),
            Vector3.one * 0.08f, White).Transform;
        weapon.beamSPrefab = SupportEffects.HealBeamStart;
        weapon.beamEPrefab = SupportEffects.HealBeamEnd;
        weapon.beamLPrefab = SupportEffects.HealBeamLine;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, cross);
        if (weapon is HealwardAttack healward)
        {
            healward.HitEffect = SupportEffects.HealHit;
            healward.LowQualityHitEffect = SupportEffects.HealHitLow;
            healward.SplashHitEffect = SupportEffects.HealSplash;
            healward.LowQualitySplashHitEffect = SupportEffects.HealSplashLow;
            // a staff with a glowing head marks the senior medic
            Look(m, "Staff", PrimitiveKind.Cylinder, new Vector3(r + 0.12f, h * 0.6f, 0.1f), new Vector3(0.07f, h * 0.6f, 0.07f), Dark);
            Look(m, "StaffHead", PrimitiveKind.Sphere, new Vector3(r + 0.12f, h * 1.25f, 0.1f), Vector3.one * 0.26f, cross);
        }
    }

    static void BeamParts(RepairBotAttack weapon, float ahead)
    {
        var c = SupportEffects.RepairAmber;
        Part(weapon.Transform, "Emitter", PrimitiveKind.Sphere, new Vector3(0f, 0f, ahead), Vector3.one * 0.24f, c);
        weapon.LaserStartPosition = Part(weapon.Transform, "BeamStart", PrimitiveKind.Sphere, new Vector3(0f, 0f, ahead + 0.12f),
            Vector3.one * 0.08f, White).Transform;
        weapon.beamSPrefab = SupportEffects.RepairBeamStart;
        weapon.beamEPrefab = SupportEffects.RepairBeamEnd;
        weapon.beamLPrefab = SupportEffects.RepairBeamLine;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, ahead, c);
    }

    static void RepairBot(GameObject m, UnitInfo s)
    {
        var ally = Ally<RepairBotBase, RepairBotAttack>(m, s, PrimitiveKind.Box, HealHold);
        var weapon = (RepairBotAttack)ally.groundAttackBase!;
        ally.repairBotAttack = weapon;
        HealClip(ally, weapon);
        float r = Radius(s), h = Height(s);
        var model = m.Transform.Find("Model")!;
        model.LocalScale = new Vector3(r * 1.8f, h * 0.6f, r * 2f);
        model.LocalPosition = new Vector3(0f, h * 0.45f, 0f);
        Look(m, "TrackL", PrimitiveKind.Box, new Vector3(-r, 0.2f, 0f), new Vector3(0.25f, 0.4f, r * 2.2f), Dark);
        Look(m, "TrackR", PrimitiveKind.Box, new Vector3(r, 0.2f, 0f), new Vector3(0.25f, 0.4f, r * 2.2f), Dark);
        Look(m, "Stripe", PrimitiveKind.Box, new Vector3(0f, h * 0.76f, 0f), new Vector3(r * 1.85f, 0.06f, r * 0.5f),
            SupportEffects.RepairAmber);
        Part(weapon.Transform, "Arm", PrimitiveKind.Box, new Vector3(0f, 0f, 0.2f), new Vector3(0.14f, 0.14f, 0.5f), Dark);
        BeamParts(weapon, 0.5f);
    }

    // ---- flyers ----

    /// <summary>A flyer's body: a physics body without gravity, a flat collider, its model reshaped and a shadow under it.</summary>
    static TAlly Flyer<TAlly, TWeapon>(GameObject m, UnitInfo s, Color colour, Vector3 body, PrimitiveKind kind, bool hitsAir = false)
        where TAlly : FlyerBase, new() where TWeapon : AllyAttackBase, new()
    {
        // the look hangs under a hover pivot that bobs and hides as one on death
        var ally = Ally<TAlly, TWeapon>(m, s, kind, 0.35f, hitsAir);
        var hover = new GameObject("Hover");
        hover.Transform.SetParent(m.Transform, false);
        var model = m.Transform.Find("Model")!;
        model.SetParent(hover.Transform, false);
        model.LocalPosition = Vector3.zero;
        model.LocalScale = body;
        var hp = m.GetComponent<HPController>()!;
        hp.Models.Clear();
        hp.Models.Add(hover);
        var renderer = model.GameObject.GetComponent<MeshRenderer>()!;
        renderer.Material = new Material("Flyer", colour);
        if (m.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Radius = Math.Max(Math.Max(body.x, body.z) * 0.5f, 0.5f);
            capsule.Height = capsule.Radius * 2f;
            capsule.Center = Vector3.zero;
        }
        m.AddComponent<Rigidbody>().UseGravity = false;
        var weapon = ally.groundAttackBase ?? ally.airAttackBase;
        if (weapon != null) weapon.Transform.LocalPosition = new Vector3(0f, -0.1f, body.z * 0.5f);
        var look = m.AddComponent<FlyerLook>();
        look.Model = hover.Transform;
        look.Shadow = Part(hover.Transform, "Shadow", PrimitiveKind.Cylinder, Vector3.zero, new Vector3(body.x * 0.9f + 0.4f, 0.01f, body.z * 0.9f + 0.4f),
            new Color(0f, 0f, 0f, 0.35f)).Transform;
        look.Shadow.GameObject.GetComponent<MeshRenderer>()!.Material.RenderQueue = 3000;
        return ally;
    }

    static (Transform left, Transform right) Pods(Transform parent, float span, float y, Color colour, float length = 0.6f)
    {
        var l = Part(parent, "PodL", PrimitiveKind.Box, new Vector3(-span, y, 0f), new Vector3(0.22f, 0.22f, length), colour).Transform;
        var r = Part(parent, "PodR", PrimitiveKind.Box, new Vector3(span, y, 0f), new Vector3(0.22f, 0.22f, length), colour).Transform;
        return (l, r);
    }

    static void RepairDrone(GameObject m, UnitInfo s)
    {
        var ally = Flyer<RepairDroneBase, RepairBotAttack>(m, s, Body, new Vector3(1.3f, 0.3f, 1.3f), PrimitiveKind.Cylinder);
        var weapon = (RepairBotAttack)ally.groundAttackBase!;
        ally.repairBotAttack = weapon;
        HealClip(ally, weapon);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.75f : 0.75f, z = i < 2 ? -0.75f : 0.75f;
            Look(m, "Rotor" + i, PrimitiveKind.Cylinder, new Vector3(x, 0.12f, z), new Vector3(0.6f, 0.03f, 0.6f),
                new Color(0.8f, 0.85f, 0.9f, 0.6f));
        }
        Look(m, "Stripe", PrimitiveKind.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.7f, 0.04f, 0.7f), SupportEffects.RepairAmber);
        weapon.Transform.LocalPosition = new Vector3(0f, -0.2f, 0.5f);
        BeamParts(weapon, 0.1f);
    }

    static void Nemesis(GameObject m, UnitInfo s)
    {
        var navy = new Color(0.18f, 0.25f, 0.55f, 1f);
        var ally = Flyer<NemesisBase, NemesisAttack>(m, s, navy, new Vector3(0.75f, 0.5f, 2.1f), PrimitiveKind.Box);
        var weapon = (NemesisAttack)ally.groundAttackBase!;
        Look(m, "Wings", PrimitiveKind.Box, new Vector3(0f, 0f, -0.2f), new Vector3(2.8f, 0.12f, 0.9f), Body);
        Look(m, "Engine", PrimitiveKind.Sphere, new Vector3(0f, 0.05f, -1.1f), Vector3.one * 0.4f, Orange);
        Look(m, "Canopy", PrimitiveKind.Sphere, new Vector3(0f, 0.28f, 0.55f), new Vector3(0.4f, 0.25f, 0.6f), new Color(0.6f, 0.9f, 1f, 1f));
        (weapon.LeftInitTransform, weapon.RightInitTransform) = Pods(weapon.Transform, 1.05f, -0.05f, new Color(0.5f, 0.7f, 1f, 1f));
        weapon.MissilePrefab = MissileShot.Template(nameof(NemesisMissile));
        weapon.MissilePrefab2 = SupportEffects.NemesisMissile2;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.4f, new Color(0.6f, 0.8f, 1f, 1f), 8);
        weapon.GunShotEffect2 = Muzzle(weapon.Transform, 0.4f, new Color(0.8f, 0.5f, 1f, 1f), 16).GetComponent<ParticleBurst>();
        weapon.LowQualityGunShotEffect2 = weapon.GunShotEffect2;
    }

    static void SkyStriker(GameObject m, UnitInfo s)
    {
        var sky = new Color(0.55f, 0.8f, 1f, 1f);
        var ally = Flyer<SkyStrikerBase, SkyStrikerAttack>(m, s, sky, new Vector3(0.5f, 0.5f, 1.2f), PrimitiveKind.Capsule, hitsAir: true);
        ally.Transform.Find("Hover/Model")!.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        var weapon = (SkyStrikerAttack)(ally.airAttackBase ?? ally.groundAttackBase)!;
        Look(m, "WingL", PrimitiveKind.Box, new Vector3(-0.75f, 0f, -0.25f), new Vector3(1.1f, 0.08f, 0.55f), Body);
        Look(m, "WingR", PrimitiveKind.Box, new Vector3(0.75f, 0f, -0.25f), new Vector3(1.1f, 0.08f, 0.55f), Body);
        Look(m, "Fin", PrimitiveKind.Box, new Vector3(0f, 0.35f, -0.9f), new Vector3(0.06f, 0.5f, 0.4f), sky);
        (weapon.LeftInitTransform, weapon.RightInitTransform) = Pods(weapon.Transform, 0.6f, -0.1f, White, 0.45f);
        Pods(weapon.Transform, 1.1f, -0.05f, White, 0.35f);
        weapon.MissilePrefab = MissileShot.Template(nameof(SkyStrikerMissile));
        weapon.MissileAmount = Math.Max(s.AirAttackAmount, 1);
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, White, 6);
    }

    static void Synapse(GameObject m, UnitInfo s)
    {
        var violet = new Color(0.6f, 0.45f, 0.95f, 1f);
        var ally = Flyer<SynapseBase, SynapseAttack>(m, s, violet, new Vector3(1.7f, 0.3f, 1.7f), PrimitiveKind.Cylinder, hitsAir: true);
        var weapon = (SynapseAttack)ally.groundAttackBase!;
        Look(m, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 0.06f, 2.2f), new Color(0.55f, 0.95f, 1f, 0.55f));
        var core = Look(m, "Core", PrimitiveKind.Sphere, new Vector3(0f, 0.35f, 0f), Vector3.one * 0.6f, new Color(0.55f, 0.95f, 1f, 1f));
        ally.detectingBase = Game.Battle.SquadDetector.AddTo(m, s.DetectingRange);
        (weapon.LeftInitTransform, weapon.RightInitTransform) = Pods(weapon.Transform, 0.75f, 0f, Body, 0.5f);
        weapon.MissilePrefab = SupportEffects.SynapseMissilePlain;
        weapon.MissilePrefab2 = MissileShot.Template(nameof(SynapseMissile));
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, violet, 8);
        var shieldFlash = new GameObject("ShieldShoot");
        shieldFlash.Transform.SetParent(core.Transform, false);
        var burst = shieldFlash.AddComponent<ParticleBurst>();
        burst.PlayOnAwake = false;
        burst.Count = 24;
        burst.StartSpeed = 4f;
        burst.StartSize = 0.18f;
        burst.StartLifetime = 0.5f;
        burst.Duration = 0.4f;
        burst.StartColor = new Color(0.55f, 0.95f, 1f, 1f);
        burst.EndColor = new Color(0.55f, 0.95f, 1f, 0f);
        ally.shieldShootEff = burst;
    }

    static void Wraith(GameObject m, UnitInfo s)
    {
        var ally = Flyer<WraithBase, WraithAttack>(m, s, White, new Vector3(0.45f, 0.35f, 1.5f), PrimitiveKind.Box, hitsAir: true);
        var weapon = (WraithAttack)ally.groundAttackBase!;
        Look(m, "Wing", PrimitiveKind.Box, new Vector3(0f, 0f, -0.35f), new Vector3(1.9f, 0.07f, 0.6f), Body);
        Look(m, "Nose", PrimitiveKind.Box, new Vector3(0f, 0f, 0.85f), new Vector3(0.25f, 0.22f, 0.3f), new Color(0.95f, 0.3f, 0.3f, 1f));
        Look(m, "TipL", PrimitiveKind.Box, new Vector3(-0.95f, 0.12f, -0.4f), new Vector3(0.06f, 0.3f, 0.4f), new Color(0.95f, 0.3f, 0.3f, 1f));
        Look(m, "TipR", PrimitiveKind.Box, new Vector3(0.95f, 0.12f, -0.4f), new Vector3(0.06f, 0.3f, 0.4f), new Color(0.95f, 0.3f, 0.3f, 1f));
        weapon.HitEffect = SupportEffects.WraithHit;
        weapon.LowQualityHitEffect = SupportEffects.WraithHitLow;
        weapon.HitEffect2 = SupportEffects.WraithHit2;
        weapon.LowQualityHitEffect2 = SupportEffects.WraithHit2Low;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.5f, new Color(1f, 0.5f, 0.4f, 1f), 8);
    }

    // ---- walls ----

    public const float WallLength = 5.4f, WallHeight = 1.4f, WallDepth = 0.9f;

    static TWall WallBody<TWall>(GameObject m, UnitInfo s, Color colour) where TWall : WallBase, new()
    {
        m.Layer = Layers.PlayerGround;
        var wall = m.AddComponent<TWall>();
        UnitTemplates.Copy(s, wall.unitInfo);
        var hp = m.AddComponent<HPController>();
        var model = Part(m.Transform, "Model", PrimitiveKind.Box, new Vector3(0f, WallHeight * 0.5f, 0f),
            new Vector3(WallLength, WallHeight, WallDepth), colour);
        hp.Models.Add(model);
        hp.meshRenderers.Add(model.GetComponent<MeshRenderer>()!);
        var collider = m.AddComponent<BoxCollider>();
        collider.Size = new Vector3(WallLength, WallHeight, WallDepth);
        collider.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        var obstacle = m.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = new Vector3(WallLength, WallHeight, WallDepth + 0.2f);
        obstacle.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        hp.DeadEff = SupportEffects.DeathBurst(m.Transform, new Color(0.7f, 0.7f, 0.7f, 1f), 30, 4f);
        return wall;
    }

    static void Wall<TWall>(GameObject m, UnitInfo s, Color colour, Color trim, bool crenellated) where TWall : WallBase, new()
    {
        WallBody<TWall>(m, s, colour);
        for (int side = -1; side <= 1; side += 2)
            Look(m, "Post" + side, PrimitiveKind.Box, new Vector3(side * (WallLength * 0.5f - 0.35f), WallHeight * 0.6f, 0f),
                new Vector3(0.7f, WallHeight * 1.2f, WallDepth + 0.25f), trim);
        Look(m, "Trim", PrimitiveKind.Box, new Vector3(0f, WallHeight + 0.03f, 0f), new Vector3(WallLength - 1.4f, 0.06f, WallDepth * 0.5f), trim);
        if (crenellated)
            for (int i = -1; i <= 1; i++)
                Look(m, "Merlon" + i, PrimitiveKind.Box, new Vector3(i * 1.2f, WallHeight + 0.2f, 0f), new Vector3(0.6f, 0.4f, WallDepth), colour);
    }

    static void ElectricWall(GameObject m, UnitInfo s)
    {
        var dark = new Color(0.25f, 0.28f, 0.35f, 1f);
        var wall = WallBody<ElectricBarrierBase>(m, s, dark);
        for (int i = -1; i <= 1; i++)
        {
            Look(m, "Coil" + i, PrimitiveKind.Cylinder, new Vector3(i * 2.2f, WallHeight * 0.7f, 0f), new Vector3(0.45f, WallHeight * 0.7f, 0.45f),
                new Color(1f, 0.85f, 0.2f, 1f));
            Look(m, "CoilTop" + i, PrimitiveKind.Sphere, new Vector3(i * 2.2f, WallHeight * 1.45f, 0f), Vector3.one * 0.4f, SupportEffects.Shock);
        }
        Look(m, "Field", PrimitiveKind.Box, new Vector3(0f, WallHeight + 0.25f, 0f), new Vector3(WallLength - 0.6f, 0.3f, 0.12f),
            new Color(0.55f, 0.95f, 1f, 0.5f));
        wall.reflectEffect = SupportEffects.ShockOnAttacker;
        wall.levelExplodeEffect = SupportEffects.DeathBurst(m.Transform, SupportEffects.Shock, 60, 9f);
    }
}
