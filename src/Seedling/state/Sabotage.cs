/*
 * Holds one kind of sabotage with its cost, odds, duration and picture. The text methods pass
 * sabotageid to the localisation helper and leave the text fields here unread.
 */
using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// A kind of sabotage against a rival; the screens show the localised texts, not these.
public class Sabotage
{
    public int sabotageid;
    public string? sabotagename;
    public string? sabotagedesc;
    public string? typedesc;
    public string? successmessage;
    public string? failedmessage;
    public string? failedmessagemarketsharepenalty;
    public string? failedmessagemotivationpenalty;
    public string? missingmessage;
    public string? sabotageImagePath;
    public Sprite? sabotageimage;
    public sabotagetype type;
    public float cost;
    public float probability;
    public float duration;

    /// <summary>
    /// The loaded picture is kept in sabotageimage, so later reads skip the load; a null result is
    /// not kept and is tried again.
    /// </summary>
    public Sprite? SabotageImage => sabotageimage ??= ContentPictures.Load("UI/BG/Sabotage/", sabotageImagePath);

    public string? getsabotagename() => LocalizationHelper.getlocalizedsabotagename(sabotageid);
    public string? getsabotagedesc() => LocalizationHelper.getlocalizedsabotagedesc(sabotageid);
    public string? getsabotageeffect() => LocalizationHelper.getlocalizedsabotageeffect(sabotageid);
    /// <summary>
    /// The outcome texts are told apart by number: result 1 is success, 2 plain failure, 3 failure
    /// with the cash text, 4 with the market text and 5 with the motivation text. The order must
    /// match the helper's methods.
    /// </summary>
    public string? getsabotagesuccess() => LocalizationHelper.getlocalizedsabotageresult1(sabotageid);
    public string? getsabotagefailed() => LocalizationHelper.getlocalizedsabotageresult2(sabotageid);
    public string? getsabotagefailedcash() => LocalizationHelper.getlocalizedsabotageresult3(sabotageid);
    public string? getsabotagefailedmarket() => LocalizationHelper.getlocalizedsabotageresult4(sabotageid);
    public string? getsabotagefailedmot() => LocalizationHelper.getlocalizedsabotageresult5(sabotageid);
    /// <summary>
    /// Uses one fixed log key, so the text is the same whatever the sabotageid.
    /// </summary>
    public string? getsabotagefailedmissing() => LocalizationHelper.getlocalizeddata("Log 15");
}
