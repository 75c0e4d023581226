using Engine;

namespace Game.Preview;

/// <summary>
/// The mark of the Narcas preview template. It has no behaviour and is no unit: the template's unit is the plain
/// preview ally beside it.
/// </summary>
public class NarcasBaseForPreview : Script
{
}
