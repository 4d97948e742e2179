/*
 * Holds the wording of the user interface for one language and turns a month number or a label
 * kind into the text to show. LanguageFile.Read obtains these records inside LanguageInfor items
 * and puts a fresh one where an item has none, so such a language appears wholly in English. After
 * that the fields are plain lookup data: MonthName and TextOf are switches over the current field
 * values and keep no state of their own, so a caller sees whatever the fields hold at that moment.
 * Adding a text that labels can select takes both a field and an arm in TextOf.
 */
namespace Rowfall.Game.Data;

/// <summary>
/// The 64 texts of one language, read from the language file by key. A new record holds the English texts,
/// so a language that lacks a key shows the English text for it.
/// </summary>
public sealed class LanguageData
{
    /// <summary>
    /// The field names double as the keys of the language file, so renaming one cuts it off from
    /// its translations: the key no longer matches and the English initialiser stays, with nothing
    /// failing to compile.
    /// </summary>
    public string play = "PLAY";
    public string calendar = "CALENDAR";
    public string freeWatchVideo = "FREE";
    public string titleLevel = "Levels";
    public string settingTitle = "SETTINGS";
    public string review = "REVIEW";
    /// <summary>
    /// The trailing underscore is needed because continue is a C# keyword; the key in the file
    /// carries it too.
    /// </summary>
    public string continue_ = "CONTINUE";
    public string x2Reward = "X2 REWARD";
    public string congratulation = "congratulation!";
    public string claim = "CLAIM";
    public string watch = "WATCH";
    public string freeGoldTitle = "FREE GOLD";
    public string rate = "RATE";
    public string rateUsTitle = "Rate Us!";
    /// <summary>
    /// TextOf has no arm for this text or the next, so a label cannot get them by its kind; code
    /// that shows them has to read the fields directly.
    /// </summary>
    public string freeGoldInfor_1 = "Watch a short video and get free golds!";
    public string freeGoldInfor_2 = "Watch a short video and get free golds!";
    public string level = "Level";
    public string complete = "COMPLETED!";
    public string monday = "Mon";
    public string tuesday = "Tue";
    public string wednesday = "Wed";
    public string thursday = "Thu";
    public string friday = "Fri";
    public string saturday = "Sat";
    public string sunday = "Sun";
    /// <summary>
    /// The month names are reached by number through MonthName, not through TextOf. It counts from
    /// 1, so 12 gives December, while 0 or 13 gives an empty string rather than an exception.
    /// </summary>
    public string January = "January";
    public string February = "February";
    public string March = "March";
    public string April = "April";
    public string May = "May";
    public string June = "June";
    public string July = "July";
    public string August = "August";
    public string September = "September";
    public string October = "October";
    public string November = "November";
    public string December = "December";
    public string language = "Language";
    /// <summary>
    /// The one text whose label kind is spelled differently: TextOf returns it for
    /// LanguageType.time.
    /// </summary>
    public string times = "Times";
    /// <summary>
    /// This text and the two named win and games have no arm in TextOf, so they are read from the
    /// fields.
    /// </summary>
    public string earn = "Earn";
    public string win = "Win";
    public string games = "Games";
    public string music = "Music";
    public string sound = "Sound";
    /// <summary>
    /// Also without an arm in TextOf, unlike its neighbours music, sound and welldone.
    /// </summary>
    public string hint = "Hint";
    /// <summary>
    /// The key and the wording differ here: the field named welldone supplies the label Magic Wand.
    /// </summary>
    public string welldone = "Magic Wand";
    public string on = "On";
    public string off = "Off";
    public string replay = "Replay";
    public string home = "Home";
    public string challenge = "Challenge";
    public string ranking = "Ranking";
    public string score = "Score";
    public string bestScore = "Best Score";
    public string outOfMove = "Out Of Move";
    public string playOn = "Play On";
    public string gameOver = "Game Over";
    public string dailyChallenge = "Daily Challenge";
    public string levelList = "Level List";
    public string goal = "Goal";
    public string reward = "Reward";
    public string reach = "Reach";
    /// <summary>
    /// Underscored like continue_, since in is a keyword. Neither this text nor reach has an arm in
    /// TextOf.
    /// </summary>
    public string in_ = "in";
    public string rateInfor = "If you enjoy playing.Please rate us 5 Stars to encourage us.Thank you!";

    /// <summary>The month's name, 1 = January.</summary>
    public string MonthName(int month) => month switch
    {
        1 => January,
        2 => February,
        3 => March,
        4 => April,
        5 => May,
        6 => June,
        7 => July,
        8 => August,
        9 => September,
        10 => October,
        11 => November,
        12 => December,
        _ => string.Empty,
    };

    /// <summary>The text a label of this kind shows; null for <see cref="LanguageType.freeGoldInfor"/>, which keeps its own.</summary>
    public string? TextOf(LanguageType type) => type switch
    {
        LanguageType.play => play,
        LanguageType.calendar => calendar,
        LanguageType.freeWatchVideo => freeWatchVideo,
        LanguageType.titleLevel => titleLevel,
        LanguageType.settingTitle => settingTitle,
        LanguageType.review => review,
        LanguageType.continue_ => continue_,
        LanguageType.x2Reward => x2Reward,
        LanguageType.congratulation => congratulation,
        LanguageType.claim => claim,
        LanguageType.watch => watch,
        LanguageType.freeGoldTitle => freeGoldTitle,
        LanguageType.rate => rate,
        LanguageType.rateUsTitle => rateUsTitle,
        LanguageType.level => level,
        LanguageType.complete => complete,
        LanguageType.monday => monday,
        LanguageType.tuesday => tuesday,
        LanguageType.wednesday => wednesday,
        LanguageType.thursday => thursday,
        LanguageType.friday => friday,
        LanguageType.saturday => saturday,
        LanguageType.sunday => sunday,
        LanguageType.language => language,
        LanguageType.music => music,
        LanguageType.sound => sound,
        LanguageType.welldone => welldone,
        LanguageType.on => on,
        LanguageType.off => off,
        LanguageType.replay => replay,
        LanguageType.home => home,
        LanguageType.challenge => challenge,
        LanguageType.ranking => ranking,
        LanguageType.score => score,
        LanguageType.bestScore => bestScore,
        LanguageType.outOfMove => outOfMove,
        LanguageType.playOn => playOn,
        LanguageType.gameOver => gameOver,
        LanguageType.dailyChallenge => dailyChallenge,
        LanguageType.levelList => levelList,
        LanguageType.goal => goal,
        LanguageType.reward => reward,
        LanguageType.time => times,
        LanguageType.rateInfor => rateInfor,
        _ => null,
    };
}
