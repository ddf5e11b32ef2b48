using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A regional building of the player under construction.
public class BuildingProggress
{
    public int _sabo;
    public int _regID;
    public ActivityProgress _activity = new();

    public BuildingProggress() { }

    public BuildingProggress(Building sasa, int regionid) : this(sasa.buildingid, regionid) { }

    // A building the content does not have takes no time and places nothing.
    public BuildingProggress(int sasa, int regionid)
    {
        _sabo = sasa;
        _regID = regionid;
        DateTime today = GameManager.GameInstance.Date;
        _activity = new ActivityProgress(today, today.AddDays(Sabo?.duration ?? 0));
    }

    // For a play-through copy: the dates stay shared with the source.
    public BuildingProggress(BuildingProggress copy)
    {
        _sabo = copy._sabo;
        _regID = copy._regID;
        _activity = copy._activity;
    }

    public Building? Sabo { get => DataStore.Instance.GetBuildingbyid(_sabo); set => _sabo = value?.buildingid ?? 0; }
    public int RegID { get => _regID; set => _regID = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }

    public void buildingdone()
    {
        int position = DataStore.Instance.getregionindexbyid(_regID);
        countrydata?[] countries = GameManager.GameInstance.Country;
        if (position < 0 || position >= countries.Length || countries[position] is not { } country || Sabo is null)
            return;
        country.addbuilding(_sabo, 0, GameManager.GameInstance.Date);
        GameManager.Instance.UpdateGlobalization();
    }
}
