/*
 * Loads the embedded game content and enlarges it in memory, so that tests can open lobbies and
 * worlds with more chapters than the build holds. With appends the last entry of each chapter list
 * until the asked count is reached, and only then puts in a stage select given by the caller.
 * FourChapters supplies such a stage select, with rows that are ordinary, short, empty and
 * overfull.
 */
using Game.Battle;
using Game.Core;
using Game.Modes;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Conquer;

/// <summary>The build's content with more story or conquer chapters (copies of the last ones), for the lobby's locks and worlds.</summary>
public static class ConquerContent
{
    public static GameContent With(int storyChapters = 0, int conquerChapters = 0, StageSelectData? stageSelect = null)
    {
        var c = GameContent.Load(ContentSource.Embedded);
        // The thumbnails alone are counted, while the four other lists get one entry in each pass,
        // so an index added here exists in all five. A count at or below the present one, such as
        // the default 0, adds nothing.
        while (c.ChapterThumbnails.Count < storyChapters)
        {
            c.ChapterThumbnails.Add("Chapter/Chapter" + c.ChapterThumbnails.Count);
            c.waveDatas.Add(c.waveDatas[^1]);
            c.mapDatas.Add(c.mapDatas[^1]);
            c.stageSelect.chapters.Add(c.stageSelect.chapters[^1]);
            c.stageSelect.chaptersub.Add(c.stageSelect.chaptersub[^1]);
        }
        while (c.conquerMapDatas.Count < conquerChapters)
        {
            c.conquerMapDatas.Add(c.conquerMapDatas[^1]);
            c.conquerBaseDatas.Add(c.conquerBaseDatas[^1]);
            c.conquerRandomWaveDatas.Add(c.conquerRandomWaveDatas[^1]);
        }
        if (stageSelect != null)
        {
            // The given table replaces the padded one, and the thumbnails are then grown or
            // trimmed to its chapter count; FourChapters leaves exactly four.
            c.stageSelect = stageSelect;
            while (c.ChapterThumbnails.Count < stageSelect.chapters.Count) c.ChapterThumbnails.Add("Chapter/Chapter" + c.ChapterThumbnails.Count);
            while (c.ChapterThumbnails.Count > stageSelect.chapters.Count) c.ChapterThumbnails.RemoveAt(c.ChapterThumbnails.Count - 1);
        }
        return c;
    }

    /// <summary>Four story chapters: three kinds and two hints, one of each, none, and more than the buttons hold.</summary>
    public static StageSelectData FourChapters() => new()
    {
        chapters =
        [
            new Chpater { Types = [ZacKindEnum.Wagmon, ZacKindEnum.Valkis, ZacKindEnum.Pizzle] },
            new Chpater { Types = [ZacKindEnum.Vycoon] },
            new Chpater { Types = [] },
            new Chpater { Types = [ZacKindEnum.Wagmon, ZacKindEnum.Pizzle, ZacKindEnum.Valkis, ZacKindEnum.Vycoon, ZacKindEnum.Camelon,
                ZacKindEnum.Bluss, ZacKindEnum.Jelly] },
        ],
        chaptersub =
        [
            new ChpaterSub { Types = [1, 2] },
            new ChpaterSub { Types = [7] },
            new ChpaterSub { Types = [] },
            new ChpaterSub { Types = [0, 1, 2, 3, 4, 5, 6, 7] },
        ],
    };
}
