/*
 * Tests how cloaked enemies hide, how detectors reveal them and how other systems attach to both.
 * A hidden enemy sits on a layer that ally scans don't search, and a detector covering it brings
 * back the ordinary one. The early tests share Field, which builds one cloaker and two detectors
 * and runs short operation codes through Do, while AssertLook compares the result. Later tests
 * cover CloakingBaseBack, the Camelon enemy, squad detectors and the tutorial that watches cloaks.
 * Trigger contacts come from physics, so steps must pass between moving a detector and checking
 * the outcome.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;
using Game.Tests.Units;
using Game.Units;

namespace Game.Tests.Battle;

/// <summary>
/// The cloak and its detectors, driven through real trigger spheres: each step moves, switches off or on a detector
/// (or calls the cloak directly) and the enemy's look, layer and findability must match the visibility table.
/// </summary>
public class CloakingTests
{
    static readonly Vector3 EnemyAt = new(0f, 0f, 0f);
    static readonly Vector3 Away = new(0f, 0f, 40f);

    /// <summary>
    /// One cloaker at the origin with detectors A and B parked 40 units away. Tests act on it
    /// through Do, one code at a time, and must dispose it to close the scene.
    /// </summary>
    sealed class Field : IDisposable
    {
        public readonly UnitTestScene Scene = new();
        public readonly CloakingBase Cloak;
        public readonly MeshRenderer Body;
        public readonly GameObject Ghost, Shimmer, Shadow;
        public readonly Dictionary<char, DetectingBase> Detectors = new();
        public readonly int Layer;

        public Field(int layer = Layers.EnemyGround, bool cloakOnStart = true)
        {
            Layer = layer;
            var go = new GameObject("Cloaker") { Layer = layer };
            // The object stays off while it is assembled, so the cloak starts with its parent,
            // lists and CloakOnStart already set.
            go.SetActive(false);
            go.Transform.Position = EnemyAt;
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            go.AddComponent<DamageableUnitBase>().unitInfo.Priority = 1;
            var model = Child(go, "Model");
            Body = model.AddComponent<MeshRenderer>();
            Ghost = Child(model, "Ghost");
            Shimmer = Child(model, "Shimmer");
            Shadow = Child(go, "Shadow");
            Cloak = go.AddComponent<CloakingBase>();
            Cloak.ParentObject = go;
            Cloak.CloakOnStart = cloakOnStart;
            // Three parts tell the looks apart: Body is drawn unless the cloaker is hidden, Ghost
            // shows only while it is hidden, and Shimmer shows for as long as it is cloaked,
            // detected or not.
            Cloak.CloakingObjectMrs.Add(Body);
            Cloak.OnlyCloakTurnOnModels.Add(Ghost);
            Cloak.TurnOnModels.Add(Shimmer);
            Cloak.FakeShadow = Shadow;
            go.SetActive(true);
            foreach (char name in "AB") Detectors[name] = Detector(name);
            Scene.Step(2);
        }

        static GameObject Child(GameObject parent, string name)
        {
            var c = new GameObject(name);
            c.Transform.SetParent(parent.Transform, false);
            return c;
        }

        DetectingBase Detector(char name)
        {
            var go = new GameObject("Detector" + name);
            go.Transform.Position = Away;
            // The detector works through a trigger sphere, given a radius of 3 below. Parked at z
            // 40 it is far out of reach of the cloaker's 0.5 sphere.
            go.AddComponent<SphereCollider>().IsTrigger = true;
            var d = go.AddComponent<DetectingBase>();
            d.SetRange(3f);
            return d;
        }

        /// <summary>"A+" moves A over the enemy, "A-" away, "A!" switches its object off, "A^" on; "C" cloaks, "U" uncloaks.</summary>
        public void Do(string op)
        {
            if (op == "C") Cloak.Cloak();
            else if (op == "U") Cloak.Uncloak();
            else
            {
                // The first character names the detector and the second the action. An unknown
                // name throws here, while an unknown action matches no case and only steps the
                // scene.
                var d = Detectors[op[0]];
                switch (op[1])
                {
                    case '+': d.Transform.Position = EnemyAt + new Vector3(1f, 0f, 0f); break;
                    case '-': d.Transform.Position = Away; break;
                    case '!': d.GameObject.SetActive(false); break;
                    case '^': d.GameObject.SetActive(true); break;
                }
            }
            // Physics must run before an enter or exit reaches the cloak, so each operation ends
            // with two steps.
            Scene.Step(2);
        }

        /// <summary>Whether an ally scan of the ordinary enemy layers finds the enemy.</summary>
        public bool FoundByScan()
        {
            // The new ally stands at the origin, where the cloaker is, so distance can't be why a
            // scan finds nothing; the cloaker's layer decides it.
            var scanner = new TargetScanner { detectionRadius = 10f, targetLayerMask = Layers.EnemyMask };
            return scanner.Detect(new GameObject("Ally").Transform, false) != null;
        }

        public void Dispose() => Scene.Dispose();
    }

    public static TheoryData<string, string, int> Sequences()
    {
        // Each row runs once on the ground layer and once in the air, 18 cases for the nine rows,
        // because the two have different cloaked layers.
        var data = new TheoryData<string, string, int>();
        // V: not cloaked; H: cloaked, seen by no detector; R: cloaked and revealed
        (string ops, string looks)[] table =
        {
            ("A+ B+ A- B-", "RRRH"),   // two overlapping detectors, one leaving: still revealed until the last goes
            ("A+ B+ B- A-", "RRRH"),
            ("A+ B+ A! B-", "RRRH"),   // a detector that dies counts as leaving
            ("A+ A!", "RH"),           // the last detector dying cloaks the enemy again at once
            ("A+ A! A^", "RHR"),       // switched on around the enemy: revealed again at the next step
            ("A+ B+ A! B!", "RRRH"),
            ("A+ A+ A-", "RRH"),       // standing still inside counts once
            ("A+ U A-", "RVV"),        // uncloaked while detected: clear for good
            ("A+ C A-", "RRH"),        // cloaking again while detected keeps the ordinary look
        };
        foreach (var (ops, looks) in table)
        {
            data.Add(ops, looks, Layers.EnemyGround);
            data.Add(ops, looks, Layers.EnemyAir);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void DetectorSequencesFollowTheVisibilityTable(string ops, string looks, int layer)
    {
        using var f = new Field(layer);
        AssertLook(f, 'H');
        var steps = ops.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            // looks holds one letter per operation, read at the same index. In "A+ A! A^" with
            // RHR, A reveals the enemy, its switching off hides it, and switching it on reveals
            // the enemy again.
            f.Do(steps[i]);
            AssertLook(f, looks[i], $"after {steps[i]} (step {i + 1} of {ops})");
        }
    }

    static void AssertLook(Field f, char look, string when = "at start")
    {
        int cloakLayer = f.Layer == Layers.EnemyAir ? Layers.CloakedEnemyAir : Layers.CloakedEnemyGround;
        var c = f.Cloak;
        // Order of the tuple: cloaked flag, body drawn, ghost on, shimmer on, layer, found by a
        // scan. The expected tuples below must keep the same order.
        var actual = (c.isCloaked, f.Body.Enabled, f.Ghost.ActiveSelf, f.Shimmer.ActiveSelf, c.ParentObject!.Layer, f.FoundByScan());
        // V and R differ only in the cloaked flag and the shimmer; both keep the enemy on its own
        // layer, where a scan finds it.
        var expected = look switch
        {
            'V' => (false, true, false, false, f.Layer, true),
            'H' => (true, false, true, true, cloakLayer, false),
            _ => (true, true, false, true, f.Layer, true),
        };
        Assert.True(expected == actual, $"{when}: expected {look} {expected}, got {actual}");
        // The shadow must be on for V and off for H; for R it is not checked.
        if (look == 'V') Assert.True(f.Shadow.ActiveSelf, when);
        if (look == 'H') Assert.False(f.Shadow.ActiveSelf, when);
    }

    [Fact]
    public void AnEnemyStartedUncloakedIsCloakedByItsOwnCallAndThenRevealedWithoutTheUndetectedLook()
    {
        using var f = new Field(cloakOnStart: false);
        AssertLook(f, 'V');
        f.Do("A+");
        AssertLook(f, 'V');
        // The detector is already recorded before there is a cloak, so a Cloak call made now has
        // to end in the revealed look and not the hidden one.
        Assert.Equal([f.Detectors['A']], f.Cloak.detectedBy);
        f.Do("C");
        AssertLook(f, 'R');
        f.Do("A-");
        AssertLook(f, 'H');
    }

    [Fact]
    public void AParentOnAnotherLayerIsOnlyHiddenAndKeepsItsLayer()
    {
        using var f = new Field(Layers.PlayerGround);
        Assert.True(f.Cloak.isCloaked);
        Assert.False(f.Body.Enabled);
        // PlayerGround is neither of the two enemy layers, so hiding may not move the object.
        // AssertLook would expect an enemy cloak layer and can't be used here.
        Assert.Equal(Layers.PlayerGround, f.Cloak.ParentObject!.Layer);
    }

    [Fact]
    public void ADetectorKeepsADeadCloakerUntilReleasedAndSkipsItOnceDestroyed()
    {
        using var f = new Field();
        f.Do("A+");
        var a = f.Detectors['A'];
        Assert.Equal([f.Cloak], a.mCloaks);
        // death switches the collider off inside the sphere: no exit arrives
        f.Cloak.GetComponent<SphereCollider>()!.Enabled = false;
        f.Scene.Step(2);
        // With no exit event the detector still holds the cloaker after its collider is off, so
        // mCloaks may contain units that are dead or about to be destroyed.
        Assert.Equal([f.Cloak], a.mCloaks);
        GameObject.Destroy(f.Cloak.GameObject);
        f.Scene.Step(1);
        // Switching the detector off makes it let go of its cloaks. By now the one it held is
        // destroyed, so the release has to cope with that: the list ends empty and no error is
        // logged.
        f.Do("A!");
        Assert.Empty(a.mCloaks);
        Assert.Equal(0, f.Scene.World.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void EnlargingTheRangeTakesEffectOnTheSphereAtOnce()
    {
        using var f = new Field();
        var a = f.Detectors['A'];
        // At 6 units the range of 3 plus the cloaker's 0.5 falls short; a range of 7 covers it
        // without anything moving.
        a.Transform.Position = EnemyAt + new Vector3(6f, 0f, 0f);
        f.Scene.Step(2);
        Assert.True(f.Cloak.isCloaked && !f.Body.Enabled);
        a.SetRange(7f);
        // Checked before any step: SetRange must write the radius itself, not wait for a frame.
        Assert.Equal(7f, a.GetComponent<SphereCollider>()!.Radius);
        f.Scene.Step(1);
        AssertLook(f, 'R');
    }

    [Fact]
    public void AnEnemyBornInsideADetectorKeepsItsOwnLayerToComeBackTo()
    {
        using var scene = new UnitTestScene();
        var detector = new GameObject("Detector");
        detector.AddComponent<SphereCollider>().IsTrigger = true;
        detector.AddComponent<DetectingBase>().SetRange(3f);
        var go = new GameObject("Cloaker") { Layer = Layers.EnemyGround };
        go.SetActive(false);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var cloak = go.AddComponent<CloakingBase>();
        cloak.ParentObject = go;
        cloak.CloakOnStart = true;
        go.SetActive(true);
        scene.Step(2);
        // Detector off, then on, takes the cloaker through its cloaked layer and back. Had it
        // remembered the wrong layer as its own at the start, it could not return to EnemyGround.
        detector.SetActive(false);
        scene.Step(1);
        Assert.Equal(Layers.CloakedEnemyGround, go.Layer);
        detector.SetActive(true);
        scene.Step(2);
        Assert.Equal(Layers.EnemyGround, go.Layer);
    }

    [Fact]
    public void APlainCloakIsRevealedOnlyForTheScanTimeAndANewScanRestartsTheCount()
    {
        using var scene = new UnitTestScene();
        var go = new GameObject("Cloaker") { Layer = Layers.EnemyAir };
        go.SetActive(false);
        var body = go.AddComponent<MeshRenderer>();
        var cloak = go.AddComponent<CloakingBaseBack>();
        cloak.ParentObject = go;
        cloak.CloakOnStart = true;
        cloak.CloakingObjectMrs.Add(body);
        go.SetActive(true);
        scene.Step(1);
        Assert.Equal((false, Layers.CloakedEnemyAir), (body.Enabled, go.Layer));

        // The first scan would end at 2.0 s. At 1.5 s it is restarted, which moves the end to 3.5
        // s: at 3.0 s the body must still show, and at 3.6 s it must be hidden.
        cloak.Uncloaking(2f);
        Assert.Equal((true, Layers.EnemyAir), (body.Enabled, go.Layer));
        scene.StepSeconds(1.5f);
        cloak.Cloak();   // ignored while the scan runs
        Assert.Equal((true, Layers.EnemyAir, true), (body.Enabled, go.Layer, cloak.isScanned));
        cloak.Uncloaking(2f);
        scene.StepSeconds(1.5f);
        Assert.True(body.Enabled, "the second scan counts from its own start");
        scene.StepSeconds(0.6f);
        Assert.Equal((false, Layers.CloakedEnemyAir, false), (body.Enabled, go.Layer, cloak.isScanned));
        // Here isCloaked is false although the body is hidden and the layer is the cloaked one, so
        // for CloakingBaseBack the flag doesn't say whether the unit is hidden.
        Assert.False(cloak.isCloaked);
    }

    [Fact]
    public void ACamelonWalksSeeThroughUntilASquadDetectorCoversItAndHidesAgainWhenTheDetectorDies()
    {
        using var world = new Game.Tests.Enemies.EnemyWorld();
        EnemyTemplates.Register(World.Current);
        var go = GameObject.Instantiate(EnemyTemplates.Prefab(EnemyStatData.ZacKindEnum.Camelon)!, new Vector3(0f, 0f, 30f), Quaternion.identity);
        go.GetComponent<EnemyBase>()!.scanner.turnOff = true;
        world.Step(2);
        var cloak = go.GetComponent<CloakingBase>()!;
        var body = go.Transform.Find("Model/Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(Layers.CloakedEnemyGround, go.Layer);
        Assert.False(body.Enabled);
        Assert.All(cloak.OnlyCloakTurnOnModels, m => Assert.True(m.ActiveInHierarchy));
        Assert.True(cloak.OnlyCloakTurnOnModels[0].GetComponentInChildren<MeshRenderer>(true)!.Color.a < 1f, "the undetected look is see-through");

        var member = new GameObject("Starfaller") { Layer = Layers.PlayerGround };
        member.SetActive(false);
        member.Transform.Position = new Vector3(3f, 0f, 30f);
        member.AddComponent<DamageableUnitBase>().unitInfo.DetectingRange = 5f;
        var hp = member.AddComponent<HPController>();
        // AddTo is given 1, but the detector must come up with the 5 set in unitInfo, enough to
        // cover the Camelon 3 units away.
        var detector = SquadDetector.AddTo(member, 1f);
        member.SetActive(true);
        world.Step(2);
        Assert.Equal(5f, detector.DetectingRadius);
        Assert.Equal(Layers.EnemyGround, go.Layer);
        Assert.True(body.Enabled);
        Assert.All(cloak.TurnOnModels, m => Assert.True(m.ActiveInHierarchy, "a revealed cloaker keeps its shell"));
        Assert.All(cloak.OnlyCloakTurnOnModels, m => Assert.False(m.ActiveInHierarchy));

        hp.SetDead();
        // No step runs after SetDead, so the dying unit must release the cloaker within the call
        // itself rather than through a later physics exit.
        Assert.Equal(Layers.CloakedEnemyGround, go.Layer);
        Assert.False(body.Enabled);
    }

    [Fact]
    public void InTheDeveloperFieldOnlyTheLaneWithADetectorShootsItsCloakers()
    {
        StaticState.ResetAll();
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions
        {
            Seed = 3,
            Setup = world =>
            {
                GameBootstrap.Install(world, new GameOptions { StartLoadingScene = false });
                world.Scenes.LoadSceneImmediate(Game.Dev.DevCloakScene.SceneName);
            },
        });
        int leftHits = 0, rightHits = 0;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            host.Step(1);
            // The object search below works on the current world, so the host's world is made
            // current after each step.
            host.World.MakeCurrent();
            foreach (var hp in GameObject.FindObjectsOfType<HPController>())
            {
                // A damaged Camelon is counted again on each frame it is found, so the totals are
                // frame counts, not hits. Only zero or not zero matters.
                if (hp.unitInfo.zacKindEnum != EnemyStatData.ZacKindEnum.Camelon || hp.CurrentHp == hp.MaxHp) continue;
                if (hp.Transform.Position.x < 0f) leftHits++;
                else rightHits++;
            }
        }
        Assert.True(leftHits > 0, "no cloaker was shot inside the detector's ring");
        Assert.Equal(0, rightHits);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryUnitKindWithADetectingRangeCarriesADetectorOfThatRange()
    {
        using var game = new Game.Tests.TestSupport.GameTestHost();
        game.StartManagers();
        BattleContext.Of(game.World);
        var kinds = CoreContent.Current.unitStatDatas.Where(u => u.DetectingRange > 0f).ToList();
        // Without this check an empty list would let the loop pass with nothing tested.
        Assert.NotEmpty(kinds);
        foreach (var stat in kinds)
        {
            var root = new GameObject("Squad");
            root.SetActive(false);
            SquadTemplates.Build(root, stat.unitKind, 1);
            // The member is the first child of the root's first child. Its range is set while the
            // root is off, so it is in place when the squad is activated.
            var member = root.Transform.GetChild(0).GetChild(0).GameObject;
            member.GetComponent<DamageableUnitBase>()!.unitInfo.DetectingRange = stat.DetectingRange;
            root.SetActive(true);
            game.Step(1);
            // placed: the members come out from behind the placeholders
            member.Transform.Parent!.GameObject.SetActive(true);
            game.Step(2);
            // Passing true also searches inactive children, so a detector that is there but
            // switched off is not reported as missing.
            var detector = member.GetComponentInChildren<DetectingBase>(true);
            Assert.True(detector != null, stat.unitKind + " has no detector");
            Assert.True(stat.DetectingRange == detector!.GetComponent<SphereCollider>()!.Radius, stat.unitKind + " detects at " + detector.DetectingRadius);
            // The squad is destroyed and a step run before the next kind is built, so one kind's
            // objects don't linger into the next check.
            GameObject.Destroy(root);
            game.Step(1);
        }
    }

    sealed class LessonRecorder : IBattleTutorial
    {
        public IReadOnlyList<CloakingBase>? Watched;
        /// <summary>
        /// Keeps the list itself rather than a copy, so cloaks added to it after tracking starts
        /// appear in Watched.
        /// </summary>
        public void StartTrackingLurker(IReadOnlyList<CloakingBase> cloakingBases) => Watched = cloakingBases;
        public void StartScvTuto() { }
    }

    [Fact]
    public void TheDetectionLessonWatchesTheCloakOfEveryCamelonTheStoryWavesPlace()
    {
        var lesson = new LessonRecorder();
        var table = new WaveData
        {
            MineralPerWave = 10,
            waves =
            [
                new WaveData.Wave { InnerWaves = [new WaveData.InnerWave { Types = [EnemyStatData.ZacKindEnum.Camelon, EnemyStatData.ZacKindEnum.Wagmon], ZacAmount = [2, 1] }] },
                new WaveData.Wave { InnerWaves = [new WaveData.InnerWave { Types = [EnemyStatData.ZacKindEnum.Wagmon], ZacAmount = [1] }] },
            ],
        };
        using var b = new Game.Tests.Waves.WaveBattle(profile: gm =>
        {
            gm.Mode = GameMode.Default;
            gm.CurrentChapter = 4;
        }, content: c =>
        {
            // a fifth chapter, the one that teaches detection
            while (c.ChapterThumbnails.Count < 5) c.ChapterThumbnails.Add(c.ChapterThumbnails[^1]);
            while (c.mapDatas.Count < 5) c.mapDatas.Add(c.mapDatas[^1]);
            while (c.waveDatas.Count < 5) c.waveDatas.Add(table);
            // The loop above adds nothing when five or more wave tables exist, so chapter 4 is set
            // to the table outright.
            c.waveDatas[4] = table;
        }, waves: w => w.Battle.Tutorial = lesson);
        // Before any wave starts the lesson already holds the very list that b.Waves exposes,
        // which must then fill as the Camelons appear.
        Assert.Same(b.Waves.WatchedCloakers, lesson.Watched);
        b.Controller.WaveStart();
        b.Seconds(4f);
        var camelons = b.Enemies().Where(h => h.unitInfo.zacKindEnum == EnemyStatData.ZacKindEnum.Camelon).ToList();
        Assert.Equal(2, camelons.Count);
        // The first wave places two Camelons and a Wagmon; the lesson must hold just the two
        // cloaks, in the order the enemies are found.
        Assert.Equal(camelons.Select(h => h.GetComponent<CloakingBase>()), lesson.Watched!);
        Assert.All(lesson.Watched!, c => Assert.True(c.isCloaked));
    }
}
