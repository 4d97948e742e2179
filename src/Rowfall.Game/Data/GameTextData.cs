namespace Rowfall.Game.Data;

/// <summary>
/// The game's own texts of one language, beside the 64 of <see cref="LanguageData"/>: everything else the
/// player reads (booster tips and note, the sponsor break, the menu's and header's texts, dates, the
/// tutorial's lines). A new record holds the English texts, so a language that lacks a key shows English.
/// A text with names in braces is a pattern: the code puts the value in place of "{level}", "{day}" and so
/// on, so each language orders its own words.
/// </summary>
public sealed class GameTextData
{
    /// <summary>The settings popup's close control in the menu.</summary>
    public string ok = "OK";

    /// <summary>The settings' control that opens the language list, in capitals like the RATE beside it.</summary>
    public string languageButton = "LANGUAGE";

    /// <summary>The settings' short line of the keyboard and gamepad controls.</summary>
    public string controlsLine = "Keys: arrows select, Enter takes and drops, Esc puts back, 1 2 3 boosters. Gamepad: A, B, X Y RB.";

    /// <summary>The title on the menu.</summary>
    public string gameTitle = "Rowfall";

    /// <summary>The menu's calendar lock; {level} is the level that opens the calendar.</summary>
    public string unlockLevel = "Unlock Level {level}";

    /// <summary>The level in the play header and on a locked booster.</summary>
    public string levelHeader = "LV.{level}";

    /// <summary>A daily game's level name in the play header.</summary>
    public string daily = "Daily";

    /// <summary>The calendar's title: {month} (the month's name) and {year}.</summary>
    public string monthTitle = "{month} {year}";

    /// <summary>The calendar's chosen day: {day} and {monthInDate} (the month as a date writes it).</summary>
    public string dayLine = "{monthInDate} {day}";

    public string inDateJanuary = "January";
    public string inDateFebruary = "February";
    public string inDateMarch = "March";
    public string inDateApril = "April";
    public string inDateMay = "May";
    public string inDateJune = "June";
    public string inDateJuly = "July";
    public string inDateAugust = "August";
    public string inDateSeptember = "September";
    public string inDateOctober = "October";
    public string inDateNovember = "November";
    public string inDateDecember = "December";

    /// <summary>The rate popup after the store page opened (or without one).</summary>
    public string rateThanks = "Thank you! Your stars keep Rowfall going.";

    public string tipMoveBlock = "Move any block to any free place";
    public string tipHammer = "Break one block";
    public string tipDestroyLine = "Clear a whole row";

    /// <summary>The note shown when a booster unlocks (its title is the language table's hint).</summary>
    public string boosterNote = "A new booster is ready below. Tap it, then tap or drag a block.";

    /// <summary>The desktop's stand-in for a rewarded video: its title and countdown lines ({seconds}).</summary>
    public string sponsorBreak = "Sponsor break";
    public string sponsorReward = "Your reward in {seconds} s";
    public string sponsorEarned = "Reward earned!";

    /// <summary>The tutorial's line over the board, one per guided move.</summary>
    public string tutorialMove1 = "Slide this block over the gap";
    public string tutorialMove2 = "Fill the row to clear it";

    /// <summary>The month as a date writes it, 1 = January.</summary>
    public string MonthInDate(int month) => month switch
    {
        1 => inDateJanuary,
        2 => inDateFebruary,
        3 => inDateMarch,
        4 => inDateApril,
        5 => inDateMay,
        6 => inDateJune,
        7 => inDateJuly,
        8 => inDateAugust,
        9 => inDateSeptember,
        10 => inDateOctober,
        11 => inDateNovember,
        12 => inDateDecember,
        _ => string.Empty,
    };

    /// <summary>The tutorial's line for guided move <paramref name="move"/> (from 1); empty past the script.</summary>
    public string TutorialLine(int move) => move switch
    {
        1 => tutorialMove1,
        2 => tutorialMove2,
        _ => string.Empty,
    };
}
