namespace Quokka.Manager;

/// <summary>The feature switches of a game. The values are stored in authored data, so they never change.</summary>
public enum SwitcherType
{
    CATEGORY = 0,
    LIST = 1,
    ANNOUNCE = 2,
    SPREAD = 3,
    RATE = 4,
    REVIEW = 5,
    LEADERBOARD = 6,
    ACHIEVEMENT = 7,
    IAP = 8,
    DAILY_REWARD = 9,
    SPIN_WHEEL = 10,
    SHOP = 11,
    DEBUG = 12,
}
