/*
 * Tells what a launch should do; LaunchOptions starts from Play.
 */
namespace Gunline.Desktop.Cli;

public enum CommandKind
{
    Play,
    Validate,
    Help,
    Version,
}
