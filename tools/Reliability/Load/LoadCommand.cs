namespace Holdout.Reliability.Load;

public static class LoadCommand
{
    public static int Run(Dictionary<string, string> options) => 0;
}
