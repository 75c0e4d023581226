using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// "DevGallery": every template side by side with its name, a page at a time, for a look at each kind's silhouette:
/// the ally kinds, the creatures (kings last), the command centre in its three looks, the commanders and the worker.
/// The right arrow or space turns the page; "DevGallery2", "DevGallery3", ... open a page directly. Nothing moves or
/// fights: the units stand as built, facing the camera's side of the field.
/// </summary>
public static class DevGalleryScene
{
    public const string SceneName = "DevGallery";
    public const int Columns = 4, Rows = 6, PerPage = Columns * Rows;
    public const float Spacing = 3.9f, RowSpacing = 5.6f;
    /// <summary>An entry wider than this is shown smaller (walls, the command centre), so it keeps to its cell.</summary>
    public const float MaxWidth = 3.4f;
    public const int RightArrow = 262, Space = 32;
    /// <summary>Pages that can be opened by name ("DevGallery2" ...); a page past the last shows the first.</summary>
    public const int NamedPages = 8;

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName, s => Build(s, 0));
        for (int p = 1; p < NamedPages; p++)
        {
            int page = p;
            world.Scenes.Register(SceneName + (p + 1), s => Build(s, page));
        }
    }

    /// <summary>One entry of the gallery: its name and how to build it at a place.</summary>
    public readonly record struct Entry(string Name, Func<Vector3, GameObject?> Make);

    public static int PageCount => (Entries().Count + PerPage - 1) / PerPage;

    /// <summary>Every template the gallery shows, in page order.</summary>
    public static List<Entry> Entries()
    {
        var list = new List<Entry>();
        // the worker's card kind shows as the worker, at the end
        foreach (var kind in Enum.GetValues<UnitKindEnum>())
            if (kind is not (UnitKindEnum.None or UnitKindEnum.SCV)) list.Add(new Entry(kind.ToString(), at => Ally(kind, at)));
        foreach (var record in EnemyTemplates.Table.kinds.Where(r => !r.isKing).Concat(EnemyTemplates.Table.kinds.Where(r => r.isKing)))
        {
            var kind = record.kind;
            list.Add(new Entry(kind.ToString(), at => Creature(kind, at)));
        }
        for (int slots = 0; slots < 3; slots++)
        {
            int n = slots;
            list.Add(new Entry("CommandCenter" + (n + 1), at => CommandCentre(n, at)));
        }
        foreach (var kind in Enum.GetValues<CommanderKindEnum>())
            if (kind != CommanderKindEnum.None) list.Add(new Entry("Commander" + kind, at => Commander(kind, at)));
        list.Add(new Entry("Worker", Worker));
        return list;
    }

    static void Build(Engine.Scenes.Scene scene, int page)
    {
        BattleContext.Open(World.Current, scene);
        LoadingSceneBuilder.CreateMissingManagers();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        // straight lines of sight: every cell of the page is seen the same size
        cam.Orthographic = true;
        cam.OrthographicSize = 17f;
        cam.BackgroundColor = new Color(0.16f, 0.18f, 0.22f);

        var ground = new GameObject("GroundLook");
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Primitive = PrimitiveKind.Plane;
        gr.Color = new Color(0.3f, 0.36f, 0.28f);
        gr.Static = true;

        var driver = new GameObject("DevGalleryDriver").AddComponent<DevGalleryDriver>();
        driver.Page = page;
    }

    /// <summary>Where the entry at a place of the page stands (one page at the world's origin).</summary>
    public static Vector3 Slot(int index) =>
        new((index % Columns - (Columns - 1) * 0.5f) * Spacing, 0f, ((Rows - 1) * 0.5f - index / Columns) * RowSpacing);

    /// <summary>Shrinks an entry that is wider than its cell, about its feet.</summary>
    public static void FitToCell(GameObject go)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            var p = r.Transform.Position;
            var e = r.Transform.LossyScale * 0.5f;
            float ex = MathF.Max(MathF.Abs(e.x), MathF.Abs(e.z));
            minX = MathF.Min(minX, p.x - ex); maxX = MathF.Max(maxX, p.x + ex);
            minZ = MathF.Min(minZ, p.z - ex); maxZ = MathF.Max(maxZ, p.z + ex);
        }
        float width = MathF.Max(maxX - minX, maxZ - minZ);
        if (width > MaxWidth && width < 1000f) go.Transform.LocalScale *= MaxWidth / width;
    }

    static GameObject? Ally(UnitKindEnum kind, Vector3 at)
    {
        var m = new GameObject(kind.ToString());
        m.SetActive(false);
        m.Transform.Position = at;
        var stats = RosterTemplates.StatsOf(kind);
        bool air = stats.unitType == UnitType.Air;
        if (DropshipTemplates.ShippedKind(kind) != UnitKindEnum.None)
        {
            // the dropship's flying model, brought down to eye level
            var root = new GameObject("Dropship");
            var units = new GameObject("Units").Transform;
            units.SetParent(root.Transform, false);
            var holders = new GameObject("Holders").Transform;
            holders.SetParent(root.Transform, false);
            DropshipTemplates.TryBuildLoad(root, units, holders, kind, 1);
            var ship = root.Transform.Find("DropshipModel");
            GameObject.Destroy(m);
            if (ship == null) { GameObject.Destroy(root); return null; }
            ship.SetParent(null, true);
            ship.Position = at + new Vector3(0f, 1.6f, 0f);
            ship.GameObject.GetComponent<AllyBase>()!.scanner.turnOff = true;
            GameObject.Destroy(root);
            ship.GameObject.SetActive(true);
            return ship.GameObject;
        }
        if (RosterTemplates.TryBuildMember(m, kind, stats))
        {
            if (m.GetComponent<AllyBase>() is { } ally)
            {
                ally.MoveType = 0;
                ally.scanner.turnOff = true;
            }
        }
        else
        {
            var look = AllyLooks.Of(kind, stats);
            if (look == null) return m;
            look.Build(m, AllyLooks.PaletteOf(kind));
        }
        if (air) m.Transform.Position = at + new Vector3(0f, 1.2f, 0f);
        m.Transform.Rotation = Quaternion.Euler(0f, 200f, 0f);
        m.SetActive(true);
        return m;
    }

    static GameObject? Creature(ZacKindEnum kind, Vector3 at)
    {
        var prefab = EnemyTemplates.Prefab(kind);
        if (prefab == null) return null;
        bool air = EnemyTemplates.SpawnHeight(kind) > 0f;
        var go = GameObject.Instantiate(prefab, at + new Vector3(0f, air ? 1.4f : 0f, 0f), Quaternion.Euler(0f, 200f, 0f), null, active: false);
        // it stands still: no walking, no fighting, no cloak
        foreach (var c in go.GetComponents<Script>())
            if (c is EnemyBase or EnemyController or CloakingBase) c.Enabled = false;
        if (go.GetComponent<Engine.Navigation.NavAgent>() is { } agent) agent.Enabled = false;
        go.SetActive(true);
        return go;
    }

    static GameObject CommandCentre(int slots, Vector3 at)
    {
        var go = new GameObject("CommandCenter" + (slots + 1));
        go.Transform.Position = at;
        go.Transform.LocalScale = Vector3.one * 0.4f;
        var look = CommandCenterLook.Build(go, out var looks);
        for (int i = 0; i < looks.Length; i++) looks[i].SetActive(i == slots);
        _ = look;
        return go;
    }

    static GameObject? Commander(CommanderKindEnum kind, Vector3 at)
    {
        CommanderTemplates.Register(World.Current);
        var prefab = Engine.Resources.Resources.Load<Prefab>(CommanderTemplates.PathOf(kind));
        if (prefab == null) return null;
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 200f, 0f), null, active: false);
        foreach (var c in go.GetComponents<Script>())
            if (c is AllyBase or CommanderBase) c.Enabled = false;
        go.Transform.LocalScale = Vector3.one * 0.7f;
        go.SetActive(true);
        return go;
    }

    static GameObject? Worker(Vector3 at)
    {
        ScvTemplates.Register(World.Current);
        var prefab = Engine.Resources.Resources.Load<Prefab>(ScvTemplates.TemplatePath);
        if (prefab == null) return null;
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 200f, 0f), null, active: false);
        foreach (var c in go.GetComponents<Script>())
            if (c is ScvBase) c.Enabled = false;
        go.SetActive(true);
        return go;
    }
}

/// <summary>Builds the gallery's page, names each entry under it and turns the page on the right arrow or space.</summary>
public class DevGalleryDriver : Script
{
    public int Page;
    readonly List<GameObject> _shown = new();
    readonly List<(string Name, GameObject Built)> _built = new();

    /// <summary>The page's entries that built an object, with their names.</summary>
    public IReadOnlyList<(string Name, GameObject Built)> Shown => _built;
    readonly List<(Text Label, Vector3 At)> _labels = new();
    Canvas? _canvas;
    Text? _title;

    protected override void Start()
    {
        var battle = BattleContext.Of(World);
        battle.EnemyContainer = new GameObject("EnemyContainer").Transform;
        battle.GoalPosition = new GameObject("Goal").Transform;
        EnemyTemplates.Register(World.Current);
        _canvas = UIBuilder.Canvas("GalleryLabels", 5);
        _title = UIBuilder.Text("Title", _canvas.Transform, "", 40f, new Vector2(1000f, 70f), Color.white);
        _title.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        _title.RectTransform.AnchoredPosition = new Vector2(0f, -50f);
        ShowPage(Page);
    }

    void ShowPage(int page)
    {
        foreach (var go in _shown) if (go.IsAlive()) GameObject.Destroy(go);
        foreach (var (label, _) in _labels) if (label.IsAlive()) GameObject.Destroy(label.GameObject);
        _shown.Clear();
        _built.Clear();
        _labels.Clear();
        var entries = DevGalleryScene.Entries();
        int pages = (entries.Count + DevGalleryScene.PerPage - 1) / DevGalleryScene.PerPage;
        Page = ((page % pages) + pages) % pages;
        var cam = Camera.main!;
        cam.Transform.Rotation = Quaternion.Euler(50f, 0f, 0f);
        cam.Transform.Position = new Vector3(0f, 0.6f, -1.2f) - cam.Transform.Forward * 40f;
        _title!.Value = $"Gallery {Page + 1} / {pages}";
        for (int i = 0; i < DevGalleryScene.PerPage; i++)
        {
            int index = Page * DevGalleryScene.PerPage + i;
            if (index >= entries.Count) break;
            var at = DevGalleryScene.Slot(i);
            var go = entries[index].Make(at);
            if (go != null)
            {
                DevGalleryScene.FitToCell(go);
                _shown.Add(go);
                _built.Add((entries[index].Name, go));
            }
            var label = UIBuilder.Text("Label" + i, _canvas!.Transform, entries[index].Name, 24f, new Vector2(260f, 40f), new Color(1f, 1f, 0.85f, 1f));
            label.RectTransform.SetAnchors(Vector2.zero, Vector2.zero);
            _labels.Add((label, at + new Vector3(0f, 0f, -1.9f)));
        }
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null || _canvas == null) return;
        float scale = _canvas.Transform.LossyScale.x;
        foreach (var (label, at) in _labels)
        {
            var p = cam.WorldToScreenPoint(at);
            label.RectTransform.AnchoredPosition = new Vector2(p.x, p.y) / (scale > 0f ? scale : 1f);
        }
        var input = World.Current.Input;
        if (input.IsKeyPressed(DevGalleryScene.RightArrow) || input.IsKeyPressed(DevGalleryScene.Space)) ShowPage(Page + 1);
    }
}
