/*
 * Turns short names into resource paths and loads sprites or model prefabs from them. Each loader
 * first makes sure that the provider or templates behind its paths are installed, then asks
 * Resources. A miss is logged and returned as null, so callers must check the result.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Core;

public static partial class NVUtils
{
    /// <summary>The picture at "Image/{imagePath}"; logs an error and returns null when there is none.</summary>
    public static Sprite? LoadSprite(string imagePath)
    {
        // Must precede the load, since the installed provider is what answers "Image/" paths.
        // Repeating it is harmless: a world that already has the provider is left alone.
        GamePictures.EnsureInstalled();
        var sprite = Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "Image/{0}", imagePath));
        if (sprite == null) Log.Error("Could not load sprite at path: " + imagePath);
        return sprite;
    }

    /// <summary>The picture at "Image/{root}/{imagePath}"; a miss is only an editor warning.</summary>
    public static Sprite? LoadSprite(string imagePath, string root)
    {
        GamePictures.EnsureInstalled();
        // The root comes second as an argument but first in the path: ("Striker", "UnitCard") asks
        // for "Image/UnitCard/Striker".
        var sprite = Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "Image/{0}/{1}", root, imagePath));
        if (sprite == null) NVDebug.LogWarning("Could not load sprite at path: " + imagePath);
        return sprite;
    }

    public static Prefab? LoadUnitModel(string modelName) => LoadModel("Prefab/UnitModel/{0}", modelName);
    public static Prefab? LoadZacModel(string modelName) => LoadModel("Prefab/ZacModel/{0}", modelName);
    public static Prefab? LoadZacBuildingModel(string modelName) => LoadModel("Prefab/ZacBuildingModel/{0}", modelName);
    public static Prefab? LoadCommanderModel(string modelName) => LoadModel("Prefab/CommanderModel/{0}", modelName);
    public static Prefab? LoadSkillModel(string modelName) => LoadModel("Prefab/SkillModel/{0}", modelName);

    // display models are the "_UI" variants of the kind's template
    static Prefab? LoadModel(string pattern, string modelName)
    {
        Game.Cards.DisplayModelTemplates.EnsureInstalled(World.Current);
        // Callers pass the plain name, as the suffix is added here: "Striker" with the unit
        // pattern becomes "Prefab/UnitModel/Striker_UI".
        var model = Resources.Load<Prefab>(string.Format(CultureInfo.InvariantCulture, pattern, modelName + "_UI"));
        if (model == null) Log.Error("Could not load sprite at path: " + modelName);
        return model;
    }
}
