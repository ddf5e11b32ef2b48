/*
 * Captures the state of the game at the moment an analytics event is raised. The logdata
 * constructor reads the current saved game for identity, dates and staff, and the running
 * GameManager for money, users and value. The wrapper puts one such event in an array. The results
 * are plain text and numbers, so later play does not alter an event already built.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.sim;

namespace Seedling.state;

/// <summary>One analytics event with a snapshot of the game (a request body of the online service).</summary>
public class logdata
{
    public string? GUID;
    public string? PlayerName;
    public string? StartupName;
    public string? EventName;
    public string? EventInformation;
    public string? EventValue;
    public string? RealDateTime;
    public string? GameDateTime;
    public int NumberOfEmployee;
    public float SumOfEmployeeMotivation;
    public double CompanyValue;
    public int MarketSharePlayer;
    public float NumOfActiveUser;
    public double PlayerMoney;
    public string? GameVersion;
    public float MonthlyBalance;

    public logdata() { }

    /// <summary>
    /// Needs a current game, but works without a GameManager instance: the figures taken from it
    /// are then 0.
    /// </summary>
    public logdata(string _eventname, string eventinfo, string eventvalue)
    {
        Log.Info(_eventname);
        var game = SaveLoad.getcurrentgame;
        var company = game.CompanyProperties;
        var gm = GameManager.Instance;
        GUID = game.playerID;
        PlayerName = game.PlayerName;
        StartupName = company.CompanyName;
        EventName = _eventname;
        EventInformation = eventinfo;
        EventValue = eventvalue;
        // Real time is the machine's local time. The invariant culture keeps both dates in the
        // same format whatever the player's system language.
        RealDateTime = DateTime.Now.ToString(CultureInfo.InvariantCulture);
        GameDateTime = game.Date.ToString(CultureInfo.InvariantCulture);
        NumberOfEmployee = company.Employees.Count;
        float motivation = 0;
        foreach (var e in company.Employees) motivation += e.Motivation.Value;
        // Rounds up once, after summing: 10.2 and 20.3 give 31, where rounding each first would
        // give 32.
        SumOfEmployeeMotivation = MathF.Ceiling(motivation);
        CompanyValue = gm is null ? 0 : gm.valuetemp;
        // Takes the first entry, the player's share; a missing or empty array counts as 0. The
        // fraction becomes a whole percentage rounded up, so 0.253 is sent as 26.
        var share = gm?.currentmarketshare is { Length: > 0 } s ? s[0] : 0f;
        MarketSharePlayer = (int)MathF.Ceiling(share * 100);
        NumOfActiveUser = gm is null ? 0 : MathF.Ceiling(gm.usertemp);
        PlayerMoney = gm is null ? 0 : gm.cashtemp;
        GameVersion = typeof(logdata).Assembly.GetName().Version?.ToString() ?? "";
        MonthlyBalance = objectiveactivity.projectedmonthlybalance();
    }
}

public class logdatawrapper
{
    public logdata[] resource = [];

    public logdatawrapper() { }

    public logdatawrapper(string _eventname, string eventinfo, string eventvalue) =>
        resource = [new logdata(_eventname, eventinfo, eventvalue)];
}

/// <summary>A progress snapshot of the online service; nothing creates or reads it.</summary>
public class ProggressData
{
    public int Id { get; set; }
    public string? GUID { get; set; }
    public string? PlayerName { get; set; }
    public string? StartupName { get; set; }
    public string? EventName { get; set; }
    public string? EventInformation { get; set; }
    public DateTime RealDateTime { get; set; }
    public DateTime GameDateTime { get; set; }
    public double PlayerMoney { get; set; }
    public double CompanyValue { get; set; }
    public double MarketSharePlayer { get; set; }
    public string? GameVersion { get; set; }
    public double MonthlyBalance { get; set; }
    public int NumberOfEmployee { get; set; }
    public int SumOfEmployeeMotivation { get; set; }
    public int NumOfActiveUser { get; set; }

    /// <summary>
    /// Formats the clock time of RealDateTime as hours and minutes, such as 14:05; no duration is
    /// worked out.
    /// </summary>
    public string playedTimeInMinutes => RealDateTime.ToString("t", CultureInfo.InvariantCulture);
}
