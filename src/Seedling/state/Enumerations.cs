/*
 * Names the numbers by which game records pick a trait effect, a window, a story event or a kind
 * of furniture, and holds no logic. EmployeeTrait, Feature, FeatureTool, ExitData and the event
 * records keep such enums as fields, and Feature hands two traiteffect members to TraitModifier. A
 * field that is not set holds 0, which is a neutral member in some enums and a real choice in
 * others, so check the zero member before relying on a default. C# also accepts a cast from a
 * number that has no member, without an error.
 */
namespace Seedling.state;

// Content tables, saves and event graphs store these as numbers, so every
// member keeps its number; new members go at the numbers their screens give.

public enum traiteffect
{
    none = 0,
    trainingcost = 1,
    trainigduration = 2,
    vacationcost = 3,
    researchcost = 4,
    /// <summary>
    /// Feature.ActualCost multiplies Cost by this effect's percentage and divides by 100, so 100
    /// leaves the cost as it is.
    /// </summary>
    featurecost = 5,
    employeesalary = 6,
    contractworkreward = 7,
    contractworkpenalty = 8,
    hiringcost = 9,
    furniturecost = 10,
    /// <summary>
    /// Scales Feature.ActualDevelopmentTime in the same way: at 50, a developmentTime of 30 becomes
    /// 15.
    /// </summary>
    featureduration = 11,
    vacationboost = 12,
    marketingcost = 13,
    contractworkammount = 14,
    employeehiringstats = 15,
    employeehiringammount = 16,
    officerent = 17,
    kidnapprobability = 18,
    returnprobability = 19,
}

/// <summary>
/// There is no neutral member: an unset field reads as ttrainingdurationmodifier. The t, u, a and m
/// members keep one order in both training groups, 0 to 3 for duration and 31 to 34 for value, but
/// only the duration group has a member for all, at 4.
/// </summary>
public enum employeemodifiertype
{
    ttrainingdurationmodifier = 0,
    utrainingdurationmodifier = 1,
    atrainingdurationmodifier = 2,
    mtrainingdurationmodifier = 3,
    alltrainingdurationmodifier = 4,
    contractmotivationmodifier = 5,
    iddlemotivatiomodifier = 6,
    workalonestatsmodifier = 7,
    worktogetherstatsmodifier = 8,
    vacationmotivationmodifier = 9,
    featuredevelopmentdurationmodifier = 10,
    vacationdurationmodifier = 11,
    kidnappedprobabilitymodifier = 12,
    marketresearchpointmodifier = 13,
    worktogethermotivationmodifier = 14,
    contractworkrewardmodifier = 15,
    contractworkstatsmodifier = 16,
    gfeaturedevelopmentspeedmodifier = 17,
    sfeaturedevelopmentspeedmodifier = 18,
    cfeaturedevelopmentspeedmodifier = 19,
    vfeaturedevelopmentspeedmodifier = 20,
    newspapervaluemodifier = 21,
    radiopapervaluemodifier = 22,
    tvvaluemodifier = 23,
    movievaluemodifier = 24,
    magazinevaluemodifier = 25,
    ambassadorvaluemodifier = 26,
    marketingupkeepmodifier = 27,
    hiringpricemodifier = 28,
    allmotivationmodifier = 29,
    furnitureupkeepmodifier = 30,
    ttrainingvaluemodifier = 31,
    utrainingvaluemodifier = 32,
    atrainingvaluemodifier = 33,
    mtrainingvaluemodifier = 34,
    sabotagemodifier = 35,
    glow = 36,
    selfaware = 37,
    inivisble = 38,
    transparent = 39,
    music = 40,
    workingmotivatiomodifier = 41,
}

public enum playeraction
{
    vacation = 0,
    training = 1,
    developfeature = 2,
    abandonfeature = 3,
    hire = 4,
    fireemployee = 5,
    kidnapped = 6,
    payransom = 7,
    abandonemployee = 8,
    /// <summary>
    /// This and the next four run opposite to featurecategory: the number is 13 minus the
    /// category's, so video (4) is 9, chat (2) is 11 and generic (0) is 13. A sixth category would
    /// not fit, as 13 - 5 is 8, which is abandonemployee.
    /// </summary>
    developfeaturevideo = 9,
    developfeaturegame = 10,
    developfeaturechat = 11,
    developfeaturesocialmedia = 12,
    developfeaturegeneric = 13,
    revision = 14,
    trait = 15,
    /// <summary>
    /// This and the next two do not follow traitcategory by a fixed offset: employee (1) and
    /// development (2) lie 15 lower there, but office (0) lies 18 lower.
    /// </summary>
    traitemployee = 16,
    traitdevelop = 17,
    traitoffice = 18,
    cashmax = 19,
    cashgain = 20,
    cashmin = 21,
    gameovercountmax = 22,
    gameovertotal = 23,
    furniturecount = 24,
    contractworksuccess = 25,
    contractworkpenalized = 26,
    developmarketing = 27,
    montlybalancemax = 28,
    montlybalancemin = 29,
    donationcount = 30,
    internshipcount = 31,
    highestdevelopmentemployeecount = 32,
    EmployeeTmax = 33,
    EmployeeUmax = 34,
    EmployeeAmax = 35,
    EmployeeMmax = 36,
    EmployeeStatsMax = 37,
    Marketshare = 38,
    investordemanddonecount = 39,
    /// <summary>
    /// The three defeated members run in step with competitor1gap to competitor3gap, which are 11
    /// higher: 40 and 51, 41 and 52, 42 and 53.
    /// </summary>
    competitor1defeated = 40,
    competitor2defeated = 41,
    competitor3defeated = 42,
    maxgroupvacationemployeecount = 43,
    maxdevelopedfeatureemployeecountwithsingleemployee = 44,
    monthlybalance = 45,
    cash = 46,
    research = 47,
    upgradeoffice = 48,
    marketresearch = 49,
    companytraitspendammount = 50,
    competitor1gap = 51,
    competitor2gap = 52,
    competitor3gap = 53,
    containresearch = 54,
    postmortemcount = 55,
    dump = 56,
    regionresearchcount = 57,
    towercount = 58,
    sabotagetowercount = 59,
    branchofficecount = 60,
    buyfurniturecount = 61,
    featurecount = 62,
    minimumscore = 63,
    minimumscoret = 64,
    minimumscoreu = 65,
    minimumscorea = 66,
}

/// <summary>
/// Zero is a real condition, numberoffeatureminimum. A minimum and its maximum have no fixed
/// distance: averagemotivation uses 6 and 7, averaget 14 and 17.
/// </summary>
public enum unlocktrigger
{
    numberoffeatureminimum = 0,
    numberofavailableresearchminimum = 1,
    roomminimum = 2,
    employeeminimum = 3,
    motivationmaximum = 4,
    numberofcompetitor = 5,
    averagemotivationminimum = 6,
    averagemotivationmaximum = 7,
    numberoffurnitureminimum = 8,
    numberofinvestor = 9,
    EmployeeMinimumMonth = 10,
    FurnitureMinimumMonth = 11,
    employeefull = 12,
    featureproggressminimum = 13,
    averagetminimum = 14,
    averageuminimum = 15,
    averageaminimum = 16,
    averagetmaximum = 17,
    averageumaximum = 18,
    averageamaximum = 19,
    cashMinimum = 20,
    CompanyValueMinimum = 21,
    NumberofDonationMinimum = 22,
    NumberofVacationMinimum = 23,
    NumberofTrainingMinimum = 24,
    MarketShareMinimum = 25,
    CompanyGamingMinimum = 26,
    CompanyChatMinimum = 27,
    CompanyVideoMinimum = 28,
    CompleteVideoFeature = 29,
    CompleteSocialMediaFeature = 30,
    CompleteChatFeature = 31,
    CompleteGameFeature = 32,
    CompanySocialMinimum = 33,
}

/// <summary>
/// The neutral member is 8, not 0, so an unset field means thehacking. messageboxnode therefore has
/// to write none into ev2 by name for a story event, and a competitoreventproggress made without
/// arguments reads as thehacking until its name is set.
/// </summary>
public enum competitoreventname
{
    thehacking = 0,
    alluringjob = 1,
    badreview = 2,
    tadxinvitation = 3,
    newdevelopment = 4,
    bizztalk = 5,
    hijack = 6,
    blackcampaign = 7,
    none = 8,
}

// Story events; the event registry adds the members its graphs name.
public enum eventname
{
    /// <summary>
    /// messageboxnode puts this in ev when the box belongs to a rival event, so ev and ev2 together
    /// tell where the answer goes.
    /// </summary>
    none = 0,
    /// <summary>
    /// Numbers left out here, such as 1 to 3 and 24 to 27, still cast to eventname but equal no
    /// member, so a switch sends them to its default branch.
    /// </summary>
    poach = 4,
    resign = 6,
    raise = 17,
    investorplus = 20,
    investorminus = 21,
    investorask = 22,
    sabotage = 23,
    resign2 = 28,
    // The unlock events of the windows.
    unlockfeature = 40,
    unlockresearch = 41,
    unlockemail = 42,
    unlockshop = 43,
    unlockvacation = 44,
    unlocktraining = 45,
    unlockhire = 46,
    unlockmarketing = 47,
    unlockmarketshare = 48,
    unlockcontractwork = 49,
    unlockexhibition = 50,
    unlockpatent = 51,
    unlockupgrade = 52,
    unlockfeaturetool = 53,
    enddemo = 54,
    /// <summary>
    /// Some names occur in UIName too, under other numbers: help is 55 here and 9 there, so casting
    /// this one to UIName would give globalization. Go from one enum to the other by name or by an
    /// explicit table.
    /// </summary>
    help = 55,
    evaluation = 56,
    investor = 57,
    albumlaunch = 58,
    unlockloan = 59,
    unlocktrait = 60,
    grandma = 61,
    unlockgroupvacation = 62,
    unlockglobalization = 63,
    connectivytechmilestone = 64,
    // Named by the event graphs' tasks.
    takenhostage = 65,
    vacation2 = 66,
    broken = 67,
    // The yearly ranking of the hottest companies.
    hottestranking = 68,
}

// Windows, buttons and unlockable features; the HUD adds the members its bar names.
public enum UIName
{
    /// <summary>
    /// This is the lowest number and none is 57, so an eventsavehelper made without arguments holds
    /// 0, which matches no window, until its name is assigned.
    /// </summary>
    Research = 3,
    Shop = 7,
    Vacation = 11,
    Training = 12,
    Hire = 13,
    Marketing = 15,
    MarketShare = 18,
    patent = 22,
    upgradeoffice = 23,
    featuretooltraining = 24,
    revision = 27,
    // Windows the story unlocks; numbers provisional until the full list is fixed.
    Email = 4,
    /// <summary>
    /// These fill gaps between the numbers above, so the list is not in numeric order. Search the
    /// whole enum before taking a number: a duplicate compiles and makes two windows compare equal.
    /// </summary>
    contractwork = 5,
    exhibition = 6,
    demoend = 8,
    help = 9,
    evaluation = 10,
    investor = 14,
    album = 16,
    loan = 17,
    companytrait = 19,
    grandma = 20,
    groupvacation = 21,
    techmilestone = 25,
    // What researches unlock; their numbers are provisional until the full list is fixed.
    Feature = 30,
    MessageBox = 31,
    vacation2 = 32,
    chirup = 33,
    marketingmagazine = 34,
    marketingambassador = 35,
    marketingbilboard = 36,
    marketinginternet = 37,
    radio = 38,
    training2 = 39,
    achievement = 40,
    hireonline = 41,
    hiremagazine = 42,
    hireheadhunters = 43,
    sabotage = 51,
    globalmarketing = 52,
    building = 53,
    globalization = 55,
    none = 57,
    // Windows and sub-panels the HUD answers for; numbers provisional like those above.
    FeatureEmployeeSelect = 60,
    FeatureBarSelect = 61,
    ResearchEmployeeSelect = 62,
    Release = 63,
    EmployeeList = 64,
    HireSelect = 65,
    CompanyProfile = 66,
    GameOver = 67,
    tutorial = 68,
    objectivelist = 69,
    hireresult = 70,
    uievent = 71,
    exit = 72,
    // The story's yearly ranking, a screen without a button that the monthly guide unlocks on day one.
    hottestranking = 73,
}

/// <summary>
/// Feature starts with generic, which is also 0, so a feature without a category of its own counts
/// as generic.
/// </summary>
public enum featurecategory { generic = 0, socialmedia = 1, chat = 2, gamemarketplace = 3, video = 4 }

/// <summary>
/// Without a neutral member, a FeatureTool whose Category is not set belongs to
/// GatheringRequirement.
/// </summary>
public enum FeatureToolCategory
{
    GatheringRequirement = 0,
    DesigningFeature = 1,
    Implementation = 2,
    Testing = 3,
    Release = 4,
    Preparation = 5,
}

public enum furnituretype
{
    None = 0, Aquarium = 1, MejaEmployee = 2, MejaCEO = 3, AC = 4, Papan = 5, Dispenser = 6, DingDong = 7,
    Bunga = 8, Console = 9, TV = 10, Radio = 11, server = 12, meja2 = 13, sepeda = 14, treadmill = 15,
    lemari = 16, vendingmachine = 17, Kitchen = 18, pond = 19, ayunan1 = 20, ayunan2 = 21, sofa1 = 22,
    sofa2 = 23, meeting = 24, billiard = 25, resepsionis = 26, coffee = 27,
}

public enum buildingtype { tower = 0, homebase = 1, branchoffice = 2 }

public enum traitcategory { office = 0, employee = 1, development = 2 }

/// <summary>
/// An EmployeeTrait whose type is not set reads as bad, since that is 0.
/// </summary>
public enum employeetraittype { bad = 0, good1 = 1, good2 = 2 }

public enum AchievementCategory { Events = 0, Development = 1, Employee = 2, Office = 3, Investor = 4, Competitor = 5 }

public enum sabotagetype { building = 0, marketing = 1, activity = 2 }

public enum exittype
{
    none = 0, Philanthropist = 1, Baker = 2, MarsColonizer = 3, VillageDweller = 4, President = 5,
    PrivateIslandRecluse = 6, TVProducer = 7,
}

/// <summary>
/// Each max member lies four below its plain partner: maxtech 0 and tech 4, maxmarketing 3 and
/// marketing 7. As none is 8, an unset field such as Exhibition.ExhibitionType reads as maxtech.
/// </summary>
public enum stattype
{
    maxtech = 0, maxusability = 1, maxaesthetic = 2, maxmarketing = 3,
    tech = 4, usability = 5, aesthetic = 6, marketing = 7, none = 8,
}

public enum demo { children = 0, young = 1, adult = 2, elder = 3 }

/// <summary>
/// A reply has no fixed distance from its subject: replystartstartup (3) comes just before
/// startstartup (4), replycampusnews (12) three after campusnews (9).
/// </summary>
public enum twitkategoty
{
    badaesthetic = 0, goodaesthetic = 1, badtechnology = 2, replystartstartup = 3, startstartup = 4,
    badusability = 5, goodusability = 6, employeehappy = 7, employeeunhappy = 8, campusnews = 9,
    moving = 10, goodscore = 11, replycampusnews = 12, aboutcity = 13,
}

public enum reactioncategory { generic = 0 }

public enum objectivetype
{
    Feature = 0, Vacation = 1, Contract = 2, Monthly = 3, Training = 4, Competitor = 5, Research = 6,
    Money = 7, Marketing = 8, Office = 9, Furniture = 10, companytraitspendammount = 11, employee = 12,
    investor = 13,
}

/// <summary>
/// An unset field reads as male; unknown has to be assigned.
/// </summary>
public enum Gender { male = 0, female = 1, unknown = 2 }

public enum EmployeeTitle { None = 0, CEO = 1 }

// The play-through modifiers an event can set.
public enum modifiertype { none = 0, employeehire = 1, contractworkammount = 2, contractworkprice = 3 }
