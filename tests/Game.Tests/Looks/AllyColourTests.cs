using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Cards;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Looks;

/// <summary>The card models of the ally kinds: each reads as the team's and wears a colour of its own beside the blue.</summary>
public class AllyColourTests
{
    static readonly Color AllyDark = ModelPalette.Ally(Color.white).Dark;
    static readonly Color[] Team = { ModelPalette.AllyBody, AllyDark, ModelPalette.AllyTrim };
    static readonly Color[] Metals = { ModelPalette.SteelGrey, Game.Allies.HeavyLooks.Palette(UnitKindEnum.Ironpound).Metal };

    static bool Same(Color a, Color b, float within = 0.01f) =>
        MathF.Abs(a.r - b.r) < within && MathF.Abs(a.g - b.g) < within && MathF.Abs(a.b - b.b) < within;

    static float Apart(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    /// <summary>A kind's card model as its opaque colours, each with the share of the surface it covers; and whether it has a trooper's body.</summary>
    sealed record Look(UnitKindEnum Kind, int Rareness, List<(Color Colour, float Share)> Colours, bool Trooper)
    {
        public float ShareOf(Func<Color, bool> which) => Colours.Where(c => which(c.Colour)).Sum(c => c.Share);
        /// <summary>The colour of its own that covers the most of it (not the team's, not gun metal).</summary>
        public (Color Colour, float Share) Main => Colours.Where(c => !Team.Any(t => Same(t, c.Colour)) && !Metals.Any(m => Same(m, c.Colour)))
            .OrderByDescending(c => c.Share).FirstOrDefault();
    }

    static List<Look> CardModels()
    {
        using var host = new GameTestHost(withLobby: false);
        DisplayModelTemplates.EnsureInstalled(host.World);
        var looks = new List<Look>();
        foreach (var card in GameContent.Embedded.cardStatDatas)
        {
            var model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(DisplayModelTemplates.UnitPath(card.unitKind))!);
            var parts = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Color.a >= 1f).ToList();
            var colours = new List<(Color Colour, float Area)>();
            foreach (var r in parts)
            {
                var s = r.Transform.LossyScale;
                float area = 2f * (MathF.Abs(s.x * s.y) + MathF.Abs(s.y * s.z) + MathF.Abs(s.z * s.x));
                int at = colours.FindIndex(c => Same(c.Colour, r.Color));
                if (at < 0) colours.Add((r.Color, area));
                else colours[at] = (colours[at].Colour, colours[at].Area + area);
            }
            float total = colours.Sum(c => c.Area);
            bool trooper = parts.Any(r => r.GameObject.Name == "Hips") && parts.Any(r => r.GameObject.Name == "Visor");
            looks.Add(new Look(card.unitKind, card.Rareness, colours.Select(c => (c.Colour, c.Area / total)).ToList(), trooper));
        }
        return looks;
    }

    static bool Wall(UnitKindEnum kind) => kind is UnitKindEnum.IronBarrierA or UnitKindEnum.IronBarrierB
        or UnitKindEnum.TitaniumBarrierA or UnitKindEnum.TitaniumBarrierB or UnitKindEnum.ElectricBarrier;

    [Fact]
    public void EveryKindReadsAsTheTeamsAndWearsAColourOfItsOwnThatNoTrooperOfItsRarityShares()
    {
        var looks = CardModels();
        Assert.Equal(GameContent.Embedded.cardStatDatas.Count, looks.Count);
        var failures = new List<string>();
        foreach (var look in looks)
        {
            // the team's blues on a good part of it (the walls are their own metal), and some of the body blue itself
            float team = look.ShareOf(c => Team.Any(t => Same(t, c)));
            float body = look.ShareOf(c => Same(c, ModelPalette.AllyBody));
            if (!Wall(look.Kind) && (team < 0.3f || body < 0.1f)) failures.Add(FormattableString.Invariant($"{look.Kind}: team blue {team:F2}, body blue {body:F2}"));
            // and a colour of its own big enough to see at the hand's size
            if (look.Main.Share < 0.12f) failures.Add(FormattableString.Invariant($"{look.Kind}: its own colour covers {look.Main.Share:F2}"));
        }
        // troopers share one body: two of a rarity (one glow on the card) must not share their main colour
        var troopers = looks.Where(l => l.Trooper).ToList();
        Assert.True(troopers.Count >= 18, troopers.Count + " troopers");
        for (int i = 0; i < troopers.Count; i++)
            for (int j = i + 1; j < troopers.Count; j++)
                if (troopers[i].Rareness == troopers[j].Rareness && Apart(troopers[i].Main.Colour, troopers[j].Main.Colour) < 0.2f)
                    failures.Add($"{troopers[i].Kind} and {troopers[j].Kind} wear one colour");
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>The opaque colours a built squad member wears that are its own: not the team's blues, not gun metal.</summary>
    static List<Color> OwnColours(GameObject member) => member.GetComponentsInChildren<MeshRenderer>()
        .Select(r => r.Color).Where(c => c.a >= 1f && !Team.Any(t => Same(t, c)) && !Metals.Any(m => Same(m, c))).ToList();

    public enum Shot { Tracer, Flash }

    // a kind's tracers and its own flashes (not a gun's powder flash or a shell's) wear a colour its model wears
    [Theory]
    [InlineData(UnitKindEnum.Striker, Shot.Tracer)]
    [InlineData(UnitKindEnum.Narcas, Shot.Tracer)]
    [InlineData(UnitKindEnum.TurboShot, Shot.Tracer)]
    [InlineData(UnitKindEnum.SniperStorm, Shot.Tracer)]
    [InlineData(UnitKindEnum.Slayer, Shot.Tracer)]
    [InlineData(UnitKindEnum.Sniperwatch, Shot.Tracer)]
    [InlineData(UnitKindEnum.Mechbyte, Shot.Tracer)]
    [InlineData(UnitKindEnum.Hunter, Shot.Tracer)]
    [InlineData(UnitKindEnum.Purian, Shot.Tracer)]
    [InlineData(UnitKindEnum.RailLauncher, Shot.Tracer)]
    [InlineData(UnitKindEnum.RailLauncher, Shot.Flash)]
    [InlineData(UnitKindEnum.Inferno, Shot.Flash)]
    [InlineData(UnitKindEnum.Incendio, Shot.Flash)]
    [InlineData(UnitKindEnum.Ironshield, Shot.Tracer)]
    [InlineData(UnitKindEnum.Ironshield, Shot.Flash)]
    [InlineData(UnitKindEnum.FirstDefender, Shot.Tracer)]
    [InlineData(UnitKindEnum.FirstDefender, Shot.Flash)]
    [InlineData(UnitKindEnum.Protecto, Shot.Flash)]
    [InlineData(UnitKindEnum.Lasernite, Shot.Flash)]
    [InlineData(UnitKindEnum.Tornado, Shot.Flash)]
    [InlineData(UnitKindEnum.Warmecha, Shot.Flash)]
    [InlineData(UnitKindEnum.Redfist, Shot.Flash)]
    [InlineData(UnitKindEnum.Warbrawler, Shot.Flash)]
    [InlineData(UnitKindEnum.RocketWarrior, Shot.Flash)]
    [InlineData(UnitKindEnum.Starduster, Shot.Flash)]
    [InlineData(UnitKindEnum.Starfaller, Shot.Flash)]
    [InlineData(UnitKindEnum.AirParagon, Shot.Flash)]
    [InlineData(UnitKindEnum.SkyDominator, Shot.Flash)]
    [InlineData(UnitKindEnum.Steelix, Shot.Flash)]
    [InlineData(UnitKindEnum.Armageddon, Shot.Flash)]
    [InlineData(UnitKindEnum.Titan, Shot.Flash)]
    [InlineData(UnitKindEnum.Medispark, Shot.Flash)]
    [InlineData(UnitKindEnum.Healward, Shot.Flash)]
    [InlineData(UnitKindEnum.RepairBot, Shot.Flash)]
    [InlineData(UnitKindEnum.Nemesis, Shot.Flash)]
    [InlineData(UnitKindEnum.SkyStriker, Shot.Flash)]
    [InlineData(UnitKindEnum.Synapse, Shot.Flash)]
    [InlineData(UnitKindEnum.StarSoldier, Shot.Flash)]
    public void AKindsShotsWearAColourItsModelWears(UnitKindEnum kind, Shot shot)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var member = new GameObject(kind.ToString());
        Assert.True(Game.Allies.RosterTemplates.TryBuildMember(member, kind));
        var ally = member.GetComponent<Game.Units.AllyBase>()!;
        var colours = new List<Color>();
        foreach (var weapon in new[] { ally.groundAttackBase, ally.airAttackBase }.OfType<Game.Units.AllyAttackBase>().Distinct())
        {
            if (shot == Shot.Tracer && weapon is Game.Allies.BunkerCapableAttack { ShowsTracer: true } gun) colours.Add(gun.TracerColour);
            if (shot == Shot.Flash && weapon.GunshotEffectTransform?.GetComponent<ParticleBurst>() is { } flash) colours.Add(flash.StartColor);
        }
        Assert.NotEmpty(colours);
        var own = OwnColours(member);
        foreach (var c in colours)
        {
            var nearest = own.OrderBy(o => Apart(o, c)).First();
            Assert.True(Apart(nearest, c) < 0.15f, $"{kind}'s {shot} {c} is {Apart(nearest, c):F2} from the nearest colour it wears, {nearest}");
        }
    }
}
