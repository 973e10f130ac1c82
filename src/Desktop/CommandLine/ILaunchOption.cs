using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary>
/// One command-line option: the parser symbol and how its value lands in <see cref="LaunchOptions"/>.
/// To add an option, write a class like the ones beside this file (an enum's level is a <see cref="LevelOption{TLevel}"/>),
/// add its value to <see cref="LaunchOptions"/> and list it in <see cref="LaunchOptionTable"/>.
/// </summary>
public interface ILaunchOption
{
    Option Symbol { get; }

    void Apply(ParseResult result, LaunchOptions into);
}
