/*
 * Holds one building record from the content: the monthly cost is a tenth of the price, and the
 * picture is loaded on first read and then kept, a null result being tried again on the next read.
 */
using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// A regional building; 10001 is a main office, 10002 a branch office.
public class Building
{
    public int buildingid;
    public string? buildingname;
    public string? buildingImagePath;
    public Sprite? buildingimage;
    public float buildingcost;
    public float duration;
    public buildingtype type;
    public float connectivityboost;
    public float marketshareboost;

    public float monthlycost => buildingcost / 10f;

    public Sprite? BuildingImage => buildingimage ??= ContentPictures.Load("UI/Panel + Button/", buildingImagePath);

    public string? getlocalizedbuildingname() => LocalizationHelper.getlocalizedmarketingname(buildingname);
}
