namespace Game;

/// <summary>The store channel a build is made for.</summary>
public enum GameChannel
{
    Private = 0,
    Taptap = 1,
    Kuaibao = 2,
    Momoyu = 3,
    Ios = 4,
    Ohayoo = 5,
    Douyin = 6,
    Weixin = 7,
}
