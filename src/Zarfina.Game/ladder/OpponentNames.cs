namespace Zarfina.Game.Ladder;

/// <summary>
/// The names the computer opponent is drawn from, in Latin letters: 74 first names and gamer tags, then 20 generic
/// tags. "user741" stands twice (entries 82 and 85), so it comes up twice as often as any other name.
/// </summary>
public static class OpponentNames
{
    public static IReadOnlyList<string> Build() =>
    [
        // 0 to 73: names and tags.
        "Ahmed", "Omar", "Laila", "Kareem", "Walid100", "Youssef", "Mariam", "Khaled", "Nour", "Hassan",
        "Sara", "Ali", "Fatima", "Mahmoud", "Huda", "Tarek", "Rania", "Samir", "Amira", "Ziad",
        "Hala", "Bilal", "Dina", "Karim99", "Salma", "Adel", "Yasmin", "Fares", "Lina", "Nabil",
        "Reem", "Majed", "Hiba", "Sami7", "Noor22", "Rashid", "Jana", "Faisal", "Mona", "Hamza",
        "Aya", "Ibrahim", "Dalia", "Murad", "Layan", "Saeed", "Razan", "Anas", "Ghada", "Mustafa",
        "Sultan", "Jumana", "Wael", "Abeer", "Hadi", "Rawan", "Badr", "Nada", "Osama", "Malak",
        "Zain", "Lama", "Qasim", "Shahd", "Ayman", "Tala", "ProGamer", "Falcon77", "DesertFox", "NightWolf",
        "Shadow_Ace", "QuizKing", "StarHunter", "Eagle2020",

        // 74 to 93: generic tags.
        "User010", "user854", "user23", "user1902", "user377", "user64", "user5120", "user908",
        "user741", "user4410", "user19", "user741", "user2863", "user530", "user77", "user6048",
        "user312", "user8899", "user450", "user1207",
    ];
}
