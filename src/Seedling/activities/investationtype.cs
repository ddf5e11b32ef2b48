namespace Seedling.activities;

// What an investor's milestones measure.
public enum investationtype
{
    marketshare = 0,
    companyg = 1,
    companys = 2,
    companyc = 3,
    companyv = 4,
    companyfeature = 5,
}
