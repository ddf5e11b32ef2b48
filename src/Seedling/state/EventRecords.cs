using Seedling.Engine.Core;

namespace Seedling.state;

// A running or finished story event; its graph re-enters `state` after a load.
public class eventproggress
{
    public eventname name;
    public string state = "Init";
    public string? vartemp1;
    public string? vartemp2;
    public string? vartemp3;
    public string? vartemp4;
    public DateTime dateevent;

    public eventproggress() { }

    public eventproggress(eventname nm, string? var1, string? var2, string? var3, string? var4)
    {
        name = nm;
        vartemp1 = var1;
        vartemp2 = var2;
        vartemp3 = var3;
        vartemp4 = var4;
        state = "Init";
    }
}

// A rival event that runs or has run.
public class competitoreventproggress
{
    public competitoreventname name;
    public string state = "Init";
    public bool repeatable;
    public bool itsdone;
    public string? vartemp1;
    public string? vartemp2;
    public string? vartemp3;
    public string? vartemp4;
    public DateTime dateevent;

    public competitoreventproggress() { }

    public competitoreventproggress(competitoreventname nm, bool repeatableflag, string? var1, string? var2, string? var3, string? var4)
    {
        name = nm;
        repeatable = repeatableflag;
        vartemp1 = var1;
        vartemp2 = var2;
        vartemp3 = var3;
        vartemp4 = var4;
        state = "Init";
        itsdone = false;
    }
}

// Whether a window or feature is unlocked.
public class eventsavehelper
{
    public UIName name;
    public bool stat;

    public eventsavehelper() { }

    public eventsavehelper(UIName ename, bool status)
    {
        name = ename;
        stat = status;
    }
}

public class investordialogueproggress
{
    public int investorindex;
    public string state = "Init";
    public DateTime dateevent;
    public investordialogueproggress? temp;

    public investordialogueproggress() { }

    public investordialogueproggress(int nm)
    {
        investorindex = nm;
        state = "Init";
    }

    // Keeps a reference to its source and copies nothing else.
    public investordialogueproggress(investordialogueproggress temp) => this.temp = temp;
}

// A message box waiting in the queue: answers go to `ev` for a story event, to `ev2` for a rival one.
public class messageboxnode
{
    public string? title;
    public string? content;
    public Sprite? Image;
    public string[]? choice;
    public int priority;
    public int sound;
    public Employee? candidate;
    public eventname ev = eventname.none;
    public competitoreventname ev2 = competitoreventname.none;

    public messageboxnode(string? content, Sprite? image, string[]? choice, string? title, Employee? can, eventname ev, int sound)
    {
        this.content = content;
        Image = image;
        this.choice = choice;
        this.title = title;
        candidate = can;
        this.ev = ev;
        this.sound = sound;
        ev2 = competitoreventname.none;
    }

    public messageboxnode(string? content, Sprite? image, string[]? choice, string? title, Employee? can, competitoreventname ev, int sound)
    {
        this.content = content;
        Image = image;
        this.choice = choice;
        this.title = title;
        candidate = can;
        this.ev = eventname.none;
        ev2 = ev;
        this.sound = sound;
    }
}

// A candidate event of a screen's event pool.
public class eventtemp
{
    public eventname ename;
    public string? var1;
    public string? var2;
    public string? var3;
    public string? var4;

    public eventtemp(eventname Ename, string? Var1, string? Var2, string? Var3, string? Var4)
    {
        ename = Ename;
        var1 = Var1;
        var2 = Var2;
        var3 = Var3;
        var4 = Var4;
        Log.Info("add " + Ename + " " + Var1 + " " + Var2 + " " + Var3 + " " + Var4);
    }
}

// A tag and the number written in its place.
public class textreplace
{
    public string? texttag;
    public int replacevar;

    public textreplace() { }

    public textreplace(textreplace copy)
    {
        texttag = copy.texttag;
        replacevar = copy.replacevar;
    }
}
