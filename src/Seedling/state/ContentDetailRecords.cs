/*
 * Holds small data records for the content: modifiers, trait odds, reviews, tutorial pages and the
 * like. They are mostly plain fields filled from outside, with the main logic in two of them. A
 * reviewdata turns a FeatureReview into one drawn, localised remark for DataStore's review
 * methods, and a tutorialnode finds its picture through ContentPictures when asked.
 */
using Seedling.Engine.Core;
using Seedling.events;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

// Small content records carried by the definitions and the tuning values.

public class effectmodifier
{
    public employeemodifiertype type;
    /// <summary>
    /// A percentage: Employee.getmodifier multiplies by value / 100, so 100 changes nothing and 120
    /// adds a fifth.
    /// </summary>
    public float value;
}

public class hiretraitdata
{
    public List<employeetraittype>? category;
    public float probability;
    public float statsupprobability;
}

public class statvalue
{
    public stattype stat;
    public int value;
}

public class marketingvariant2
{
    public string? name;
    public demo[]? Interest;
}

public class marketingdemographyvariant
{
    public demo demograph;
    public string? channelname;

    public string? getlocalizedchannelname() => LocalizationHelper.getlocalizedmarketingname(channelname);
}

// Kept with the trainings; nothing reads it.
public class featuretoolunlock
{
}

public class reviewdata
{
    public Sprite? ava;
    public string? avaname;
    public string? review;

    public reviewdata() { }

    /// <summary>
    /// A null reviewer gives empty texts, not nulls. con picks the lookup for the drawn line:
    /// contract reviews when true, feature reviews when false. A reviewer without lines keeps
    /// picture and name beside an empty remark.
    /// </summary>
    public reviewdata(FeatureReview? rev, bool con)
    {
        if (rev is null)
        {
            avaname = "";
            review = "";
            return;
        }
        ava = rev.ava;
        avaname = rev.avaname;
        if (rev.review is { Length: > 0 } lines)
        {
            string key = lines[Random.Range(0, lines.Length)];
            review = con ? LocalizationHelper.getlocalizedFContractreview(key) : LocalizationHelper.getlocalizedFeaturereview(key);
        }
        else
        {
            review = "";
        }
    }
}

public class tutorialnode
{
    public string? imgPath;
    public Sprite? img;
    public string? desc;

    public Sprite? Img
    {
        get
        {
            // A picture already set wins. One found below is not stored in img, so it is looked up
            // again at the next read.
            if (img is not null || string.IsNullOrEmpty(imgPath))
                return img;
            const string folder = "UI/BG/Tutorial/TutorialPopUp/";
            int dot = imgPath.IndexOf('.', StringComparison.Ordinal);
            if (dot < 0)
                return ContentPictures.Single(folder + imgPath);
            // Only the first dot splits: "a.b.c" asks sheet a for the sprite b.c.
            return ContentPictures.FromSheet(folder + imgPath[..dot], imgPath[(dot + 1)..]) ?? img;
        }
    }
}

public class tweeteditorhelper
{
    public twitkategoty category;
    public string[]? kontent;
}

public class ceoexpression
{
    public string? expressionname;
    public Sprite? ava;
    public Sprite? avafemale;
}

public class regionrandomhelper
{
    public string? name;
    public int population;
}

public class competitorreaction
{
    public reactioncategory reactiontype;
    public string[]? reactiontext;
}

// Declared with the content; nothing holds or reads them.
public class marektingresult
{
    public int marketingid;
    public string? channelname;
    public demo marketdemo;
    public float score;
}

public class regionincrement
{
    public float[] demographyincrement;

    public regionincrement(int length) => demographyincrement = new float[length];
}
