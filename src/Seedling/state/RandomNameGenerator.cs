/*
 * Draws random first names from two built-in lists, one male and one female. CreateRandomName
 * first picks a list with even odds and then calls the method for that list. Callers can share
 * Instance or make their own object; the generator is common to both.
 */
namespace Seedling.state;

// Random English first names. Every instance draws from one generator, so instances
// made one after another never repeat each other's sequence.
public class RandomNameGenerator
{
    /// <summary>
    /// Static, so it is seeded once and its sequence runs on across instances.
    /// </summary>
    private static readonly System.Random _rand = new();
    private static RandomNameGenerator? _instance;

    // The last entry of each list repeats an earlier one and is never drawn itself.
    public List<string> _malenames =
    [
        "Jack", "Lewis", "James", "Oliver", "Logan", "Riley", "Daniel", "Ryan", "Thomas", "Harry",
        "Charlie", "William", "Joshua", "Alfie", "Ethan", "Noah", "Jacob", "Max", "Samuel", "Joseph",
        "Adam", "Dylan", "Alexander", "Liam", "Nathan", "Matthew", "Luke", "Benjamin", "Aaron", "Cameron",
        "Kyle", "Callum", "Jamie", "Connor", "Finlay", "Rory", "Euan", "Ben", "Michael", "David",
        "Andrew", "Scott", "Jake", "Owen", "Harvey", "Leo", "Archie", "Mason", "Lucas", "Henry",
        "George", "Oscar", "Isaac", "Toby", "Theo", "Arthur", "Freddie", "Louis", "Edward", "Sebastian",
        "Elliot", "Reuben", "Tyler", "Zachary", "Caleb", "Hugo", "Ronan", "Aidan", "Kieran", "Declan",
        "Sean", "Patrick", "Peter", "Paul", "Mark", "Simon", "Martin", "Stephen", "Richard", "Robert",
        "John", "Anthony", "Kevin", "Brian", "Gary", "Ian", "Neil", "Colin", "Graham", "Stuart",
        "Craig", "Dean", "Lee", "Jordan", "Bradley", "Brandon", "Ross", "Marcus", "Christopher", "Felix",
        "Jasper", "Rowan", "Ewan", "Fraser", "Gregor", "Angus", "Hamish", "Duncan", "Olly", "Calvin",
        "Christopher",
    ];

    /// <summary>
    /// Holds 117 entries, of which the first 116 can be drawn. The closing "Julia" repeats index
    /// 100, so that name still comes up. A name added at the very end would take the place that is
    /// never drawn.
    /// </summary>
    public List<string> _femalenames =
    [
        "Sophie", "Emily", "Olivia", "Ava", "Lily", "Lucy", "Isla", "Jessica", "Amelia", "Grace",
        "Chloe", "Ella", "Mia", "Ruby", "Ellie", "Evie", "Katie", "Hannah", "Freya", "Charlotte",
        "Millie", "Holly", "Erin", "Amy", "Abigail", "Megan", "Emma", "Eva", "Poppy", "Daisy",
        "Scarlett", "Phoebe", "Matilda", "Rosie", "Layla", "Zoe", "Alice", "Harriet", "Imogen", "Eleanor",
        "Florence", "Molly", "Anna", "Leah", "Niamh", "Caitlin", "Rachel", "Sarah", "Laura", "Rebecca",
        "Lauren", "Kirsty", "Nicola", "Gemma", "Hayley", "Kayleigh", "Jade", "Stacey", "Claire", "Fiona",
        "Karen", "Helen", "Susan", "Margaret", "Elizabeth", "Catherine", "Victoria", "Alexandra", "Georgia", "Jasmine",
        "Paige", "Bethany", "Eilidh", "Orla", "Aoife", "Maisie", "Summer", "Willow", "Violet", "Iris",
        "Ivy", "Hazel", "Esme", "Thea", "Clara", "Mabel", "Edith", "Nancy", "Beatrice", "Elsie",
        "Lottie", "Martha", "Sienna", "Maya", "Aria", "Harper", "Luna", "Penelope", "Stella", "Naomi",
        "Julia", "Rose", "Jenny", "Kate", "Maria", "Ann", "Jane", "Joanna", "Heather", "Morag",
        "Kerry", "Tara", "Lisa", "Wendy", "Ada", "Bonnie", "Julia",
    ];

    /// <summary>
    /// Made on first use and kept from then on; its lists are public and can be changed, which
    /// shows for all users of this instance.
    /// </summary>
    public static RandomNameGenerator Instance => _instance ??= new RandomNameGenerator();

    /// <summary>
    /// Next leaves out its upper bound, so with 111 entries it is called with 110 and gives 0 to
    /// 109, "Calvin" being the last name within reach. A list with a single entry would still give
    /// that entry.
    /// </summary>
    public string CreateRandomGuyName() => _malenames[_rand.Next(0, _malenames.Count - 1)];

    public string CreateRandomFemaleName() => _femalenames[_rand.Next(0, _femalenames.Count - 1)];

    /// <summary>
    /// The list is chosen before the name, so the different list lengths do not tilt the balance: a
    /// given male entry has a chance of 1 in 220, a female one 1 in 232.
    /// </summary>
    public string CreateRandomName() => _rand.NextDouble() < 0.5 ? CreateRandomGuyName() : CreateRandomFemaleName();
}
