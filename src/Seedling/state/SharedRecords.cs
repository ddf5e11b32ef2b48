namespace Seedling.state;

// A line of the finance log; the label is stored already translated.
public class financereportnode
{
    public DateTime dateget;
    public string? text;
    public double value;

    public financereportnode() { }

    public financereportnode(string? Text, double Val, DateTime ddate)
    {
        text = Text;
        value = Val;
        dateget = ddate;
    }

    public financereportnode(financereportnode copy)
    {
        dateget = copy.dateget;
        text = copy.text;
        value = copy.value;
    }
}

// A point of the user graph: colour 1 for a point that rose or stayed level, -1 for one that fell.
public class graphnode
{
    public int graphcolor;
    public float graphvalue;

    public graphnode() { }

    public graphnode(float value, int col)
    {
        graphvalue = value;
        graphcolor = col;
    }

    public graphnode(graphnode temp)
    {
        graphcolor = temp.graphcolor;
        graphvalue = temp.graphvalue;
    }
}

// A regional building standing in a country; owner 0 is the player, i + 1 rival i.
public class buildingdata
{
    public int buildingid;
    public int owner;

    public buildingdata() { }

    public buildingdata(int id, int ow, DateTime d)
    {
        buildingid = id;
        owner = ow;
    }

    public buildingdata(buildingdata copy)
    {
        buildingid = copy.buildingid;
        owner = copy.owner;
    }
}

// A connectivity technology present in a country.
public class companytech
{
    public int tech;
    public bool init;

    public companytech() { }

    public companytech(int a, bool b)
    {
        tech = a;
        init = b;
    }

    public companytech(companytech copy)
    {
        tech = copy.tech;
        init = copy.init;
        Engine.Core.Log.Info("copy tech " + tech + " " + init);
    }
}

// One company-trait effect total.
public class companymodifier
{
    public traiteffect category;
    public float value;
    public float basevalue;

    public companymodifier() { }

    public companymodifier(traiteffect cat, float val)
    {
        category = cat;
        basevalue = val;
    }
}

// A piece of furniture owned: its position in the content list and the date bought.
public class furnituredatehelper
{
    public int furnitureindex;
    public DateTime datejoined;

    public furnituredatehelper() { }

    public furnituredatehelper(int furnitureindex, DateTime daaaate)
    {
        this.furnitureindex = furnitureindex;
        datejoined = daaaate;
    }
}

// A company's market-share amounts per country still to be fed into its shares.
public class marketincrement
{
    public float[] regionincrement = [];

    public marketincrement() { }

    public marketincrement(int value) => regionincrement = new float[value];
}

public class hottestcompanydata
{
    public string? companyname;
    public double companyvalue;

    public hottestcompanydata() { }

    public hottestcompanydata(string? cname, double cvalue)
    {
        companyname = cname;
        companyvalue = cvalue;
    }
}

// One weighted outcome of a random draw.
public class rngdata
{
    public int result;
    public float probability;

    public rngdata() { }

    public rngdata(int res, float prob)
    {
        result = res;
        probability = prob;
    }
}

// One group of contract templates.
public class contractsorthelper
{
    public List<Contract> con;

    public contractsorthelper(List<Contract> contracts) => con = new List<Contract>(contracts);
}
