/*
 * Gives the tutorial steps 10000 to 10043 one public method each, without parameters, which passes
 * the step's number on to Run. The methods hold no logic of their own, so what a step does is
 * decided behind Run, partly with the staging methods and goals of this class. Because they are
 * looked up by name, renaming one breaks the lookup without a compile error.
 */
namespace Game;

// The step handlers, one per tutorial step, found by their names by the checker.
public sealed partial class GuideProxy
{
    /// <summary>
    /// The number stands twice, in the name and in the argument, and the two must agree:
    /// Guide_10022 calling Run(10023) would still compile but run the wrong step.
    /// </summary>
    public void Guide_10000() => Run(10000);
    public void Guide_10001() => Run(10001);
    public void Guide_10002() => Run(10002);
    public void Guide_10003() => Run(10003);
    public void Guide_10004() => Run(10004);
    public void Guide_10005() => Run(10005);
    public void Guide_10006() => Run(10006);
    public void Guide_10007() => Run(10007);
    public void Guide_10008() => Run(10008);
    public void Guide_10009() => Run(10009);
    public void Guide_10010() => Run(10010);
    public void Guide_10011() => Run(10011);
    public void Guide_10012() => Run(10012);
    public void Guide_10013() => Run(10013);
    public void Guide_10014() => Run(10014);
    public void Guide_10015() => Run(10015);
    public void Guide_10016() => Run(10016);
    public void Guide_10017() => Run(10017);
    public void Guide_10018() => Run(10018);
    public void Guide_10019() => Run(10019);
    public void Guide_10020() => Run(10020);
    public void Guide_10021() => Run(10021);
    public void Guide_10022() => Run(10022);
    public void Guide_10023() => Run(10023);
    public void Guide_10024() => Run(10024);
    public void Guide_10025() => Run(10025);
    public void Guide_10026() => Run(10026);
    public void Guide_10027() => Run(10027);
    public void Guide_10028() => Run(10028);
    public void Guide_10029() => Run(10029);
    public void Guide_10030() => Run(10030);
    public void Guide_10031() => Run(10031);
    public void Guide_10032() => Run(10032);
    public void Guide_10033() => Run(10033);
    public void Guide_10034() => Run(10034);
    public void Guide_10035() => Run(10035);
    public void Guide_10036() => Run(10036);
    public void Guide_10037() => Run(10037);
    public void Guide_10038() => Run(10038);
    public void Guide_10039() => Run(10039);
    public void Guide_10040() => Run(10040);
    public void Guide_10041() => Run(10041);
    public void Guide_10042() => Run(10042);
    /// <summary>
    /// The numbers run without a gap up to here; a further step needs its own method.
    /// </summary>
    public void Guide_10043() => Run(10043);
}
