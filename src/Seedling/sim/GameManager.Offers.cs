using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.sim;

// Offers to the company: contract work drawn around its level, and investors.
public partial class GameManager
{
    // Base weights by distance 1, 2, 3 from a table's centre.
    static readonly float[] Distanceweights = [40, 8, 2];

    partial void refreshcontractstep(bool initial) => refreshcontract(initial);

    // Replaces every offer on the board. Difficulty, staff count and customer rating are drawn
    // apart, then paired at random, each drawn value used once.
    public void refreshcontract(bool initialcontract)
    {
        Game game = GameInstance;
        activedisablenotif(UIName.contractwork, true);
        game.Availablecontract = new List<Contract>();
        rating = new List<int>();
        difficulty = new List<int>();
        recem = new List<int>();

        DataStore store = DataStore.Instance;
        Company company = Player;
        int rec0 = 1, dif0 = 1;
        if (company.CompanyFeatures.Count > 0)
        {
            List<Feature> released = company.CompanyFeatures.Select(f => store.getFeaturebyID(f.featureID)).ToList();
            rec0 = Math.Max(1, released.Max(f => f.RecommendedEmployee) / 2);
            dif0 = (int)MathF.Round(released.Max(f => f.Difficulty), MidpointRounding.ToEven);
        }
        int rat0 = (int)company.Companyrating;
        float a = company.getmodifier(traiteffect.contractworkammount) + 10;
        float multiplier = game.Contractworkammountmodifier;

        int offers = 0;
        while (a * multiplier > offers)
            offers++;
        int values = 0;
        while (a > values)
            values++;
        // A multiplier above 1 asks for more offers than the level draws values for: draw one for each.
        values = Math.Max(values, offers);

        if (initialcontract)
        {
            Log.Info("init contract");
            for (int i = 0; i < values; i++)
                difficulty.Add(1);
            for (int i = 0; i < values; i++)
                recem.Add(1);
            for (int i = 0; i < values; i++)
                rating.Add(Random.Range(2, 4));
        }
        else
        {
            Log.Info("oppp contract");
            float lowest = store.contractdata.Count == 0 ? 1 : store.contractdata.Min(c => c.dif);
            float highest = store.contractdata.Count == 0 ? 1 : store.contractdata.Max(c => c.dif);
            List<rngdata> difftable = Weighttable(dif0 > 1 ? dif0 - 1 : dif0, v => v >= lowest && v <= highest);
            List<rngdata> rectable = Weighttable(rec0, v => v >= 1);
            List<rngdata> ratingtable = Weighttable(rat0, v => v >= 1 && v <= 5);
            for (int i = 0; i < values; i++)
                difficulty.Add(getrandomresult(difftable));
            for (int i = 0; i < values; i++)
                recem.Add(getrandomresult(rectable));
            for (int i = 0; i < values; i++)
                rating.Add(getrandomresult(ratingtable));
        }

        for (int j = 0; j < offers && recem.Count > 0; j++)
        {
            int i = Random.Range(0, recem.Count);
            randomrating = Random.Range(0, rating.Count);
            randomdifficulty = Random.Range(0, difficulty.Count);
            int drawn = difficulty[randomdifficulty];
            Contract? template = store.getcontract(drawn);
            // The board never offers one job twice, nor two of look-alike names: a template like one
            // offered gives way to the next of its difficulty that is not (no further draw, so the
            // random sequence stays the board's).
            if (template is not null && Offered(game.Availablecontract, template))
            {
                var group = ContractGroup(store, drawn);
                var from = group.IndexOf(template);
                template = Enumerable.Range(1, group.Count).Select(k => group[(from + k) % group.Count])
                    .FirstOrDefault(c => !Offered(game.Availablecontract, c));
            }
            // With none left there (or no template of that difficulty at all) the offer takes the
            // nearest difficulty that still has one, the easier first.
            template ??= Nearest(store, game.Availablecontract, drawn);
            if (template is null)
                Log.Warning("No contract template of difficulty " + drawn + " or near it, the offer is left out");
            else
                game.Availablecontract.Add(new Contract(rating[randomrating], template, recem[i], initialcontract));
            recem.RemoveAt(i);
            rating.RemoveAt(randomrating);
            difficulty.RemoveAt(randomdifficulty);
        }
    }

    // The templates the content database draws an offer of this difficulty from (the group below when it has none).
    static List<Contract> ContractGroup(DataStore store, int diff)
    {
        if (diff < 1 || store.Con.Count < diff) return [];
        var group = store.Con[diff - 1].con;
        return group.Count == 0 && diff >= 2 ? store.Con[diff - 2].con : group;
    }

    static Contract? Nearest(DataStore store, List<Contract> board, int drawn)
    {
        for (int d = 1; d <= store.Con.Count + Math.Abs(drawn); d++)
            foreach (int diff in new[] { drawn - d, drawn + d })
            {
                if (diff < 1 || diff > store.Con.Count) continue;
                var free = store.Con[diff - 1].con.Where(c => !Offered(board, c)).ToList();
                if (free.Count > 0) return free[Random.Range(0, free.Count)];
            }
        return null;
    }

    static bool Offered(List<Contract> board, Contract template)
    {
        var name = ContractName(template);
        return board.Exists(c => c.ContractID == template.ContractID || LookAlike(ContractName(c), name));
    }

    static string ContractName(Contract c) => events.LocalizationHelper.getlocalizedcontractname(c.ContractID) ?? c.nm ?? "";

    /// <summary>
    /// Two job names a player would take for one: the same letters (case, spaces and punctuation
    /// aside), one held whole in the other ("Lost Cat Poster" in "Lost Cat Poster App"), or the same
    /// kind of job, their last word ("Stadium Ticketing", "Expo Ticketing").
    /// </summary>
    internal static bool LookAlike(string a, string b)
    {
        static string[] Words(string s) => s.ToLowerInvariant().Split(' ', '-', '\'', ',', '.').Where(w => w.Length > 0).ToArray();
        string[] x = Words(a), y = Words(b);
        if (x.Length == 0 || y.Length == 0) return false;
        string p = string.Concat(x), q = string.Concat(y);
        var (shorter, longer) = p.Length <= q.Length ? (p, q) : (q, p);
        return x[^1] == y[^1] || (shorter.Length >= 8 ? longer.Contains(shorter, StringComparison.Ordinal) : shorter == longer);
    }

    // Weighted values around a centre: the centre 50, then distances 3, 2, 1 with 2, 8, 40 split
    // over the allowed neighbours; a distance with no allowed neighbour hands its weight inwards.
    internal static List<rngdata> Weighttable(int centre, Func<int, bool> allowed)
    {
        var table = new List<rngdata> { new(centre, 50) };
        float carry = 0;
        for (int d = 3; d >= 1; d--)
        {
            float w = Distanceweights[d - 1] + carry;
            carry = 0;
            bool up = allowed(centre + d), down = allowed(centre - d);
            if (up && down)
            {
                Addweight(table, centre + d, w / 2);
                Addweight(table, centre - d, w / 2);
            }
            else if (up)
                Addweight(table, centre + d, w);
            else if (down)
                Addweight(table, centre - d, w);
            else
                carry = w;
        }
        return table;
    }

    static void Addweight(List<rngdata> table, int value, float weight)
    {
        if (weight != 0)
            table.Add(new rngdata(value, weight));
    }

    // The difficulty's label; the bars are compared at the precision the difficulty is kept in.
    public string getdifficulty(float diff)
    {
        double d = diff;
        if (d >= 6f)
            return "Very Hard";
        if (d >= 4f)
            return "Hard";
        if (d >= 1.8f)
            return "Normal";
        return "Easy";
    }

    public void setmodifier(modifiertype mod, float val)
    {
        Game game = GameInstance;
        switch (mod)
        {
            case modifiertype.employeehire:
                game.Employeehiremodifier = val;
                break;
            case modifiertype.contractworkammount:
                game.Contractworkammountmodifier = val;
                break;
            case modifiertype.contractworkprice:
                game.Contractworkpricemodifier = val;
                break;
        }
    }

    // An offer from an investor who has no deal yet and whose milestones the company can still
    // meet (an investor in a market the focus has closed makes none); none when no one is left.
    public InvestorProggress? createrandominvestor()
    {
        List<InvestorProggress> deals = Player.Companyinvestor;
        List<int> candidates = Enumerable.Range(0, DataStore.Instance.investordata.Count)
            .Where(k => !deals.Exists(d => d.Investorindex == k) && InvestorProggress.Reachable(k))
            .ToList();
        if (candidates.Count == 0)
            return null;
        // Every deal below 24 % widens the range by what it falls short of 24. The investors
        // together never hold more than the whole company: with less than 10 % left, no offer.
        int b = 24 + deals.Where(d => d.share < 24).Sum(d => 24 - (int)d.share);
        int left = (int)MathF.Floor(100 - deals.Sum(d => d.share));
        b = Math.Min(b, left + 1);
        if (b <= 10)
            return null;
        int i = Random.Range(0, candidates.Count);
        int share = Random.Range(10, b);
        float value = getinvestmentvalue(share);
        return new InvestorProggress(candidates[i], value, share, Investmentyears, 0, 0);
    }

    static int Investmentyears => GameProperties.Exists ? GameProperties.Instance.investmentduration : 0;

    // With every investor already in, the pending offer stays as it was.
    public void createtemporarlyoffer()
    {
        if (createrandominvestor() is not { } offer)
        {
            Log.Warning("No investor without a deal could make an offer the company can meet; no offer was made");
            return;
        }
        GameInstance.Tempoffer = new InvestorProggress(offer);
    }

    public float getinvestmentvalue(float share) =>
        (GameProperties.Exists ? GameProperties.Instance.investormultiplier : 0) * (float)geteventcash() * share;

    public InvestorProggress generaterandominvestment(int investorindex)
    {
        int held = (int)Player.Companyinvestor.Sum(d => d.share);
        int m = Math.Min(25, 100 - held);
        int share = Random.Range(10, m);
        return new InvestorProggress(investorindex, getinvestmentvalue(share), share, Investmentyears, 0, 0);
    }

    // A deal that ends today, for the debug control.
    public void addinvestor(int investorindex, float value, float share)
    {
        List<InvestorProggress> deals = Player.Companyinvestor;
        if (deals.Exists(d => d.Investorindex == investorindex))
        {
            Log.Info("Investor sudah ada");
            return;
        }
        deals.Add(new InvestorProggress(investorindex, value, share, 0, 0, 0));
        Log.Info("Investor Ditambahkan");
    }

    public void addinvestor(InvestorProggress? temp)
    {
        if (temp is null)
        {
            Log.Warning("No pending investor offer to accept");
            return;
        }
        List<InvestorProggress> deals = Player.Companyinvestor;
        if (deals.Exists(d => d.Investorindex == temp.Investorindex))
        {
            Log.Info("Investor sudah ada");
            return;
        }
        deals.Add(new InvestorProggress(temp));
        Log.Info("Investor Ditambahkan");
    }

    // An investor's first conversation starts at its beginning, every later one at its follow-up.
    public void triggerinvestordialogue()
    {
        Game game = GameInstance;
        if (game.Tempoffer is not { } offer)
        {
            Log.Warning("No pending investor offer; no dialogue was started");
            return;
        }
        int k = offer.Investorindex;
        string state = "Init2";
        if (!game.Investorflag.Contains(k))
        {
            game.Investorflag.Add(k);
            state = "Init";
        }
        _eventsmanager?.runfsm(k, state);
    }

    public void showtemporarlyoffer() => FindHud()?.showtemporarlyoffer();
}
