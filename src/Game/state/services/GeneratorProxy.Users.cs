using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Records that cross between the leaderboard client and the save: users and downloaded charts. The
/// service may leave texts out (null); the save's records take empty texts instead, since they refuse null.</summary>
public partial class GeneratorProxy
{
    /// <summary>The saved form of a user from a list: id, name and avatar.</summary>
    public UserData? NewUser(VantelUser? user)
    {
        if (user == null) return null;
        return new UserData { Avatar = user.Avatar ?? "", Name = user.Name ?? "", Id = user.Id };
    }

    /// <summary>The saved form of the signed-in user, with its token and creation time.</summary>
    public UserData? NewUser(VantelUserFull? user)
    {
        if (user == null) return null;
        return new UserData
        {
            Id = user.Id,
            Token = user.Token ?? "",
            CreateAtTimeStamp = CoreTimeUtil.ToTimeStamp13(user.CreateAt),
            Avatar = user.Avatar ?? "",
            Name = user.Name ?? "",
        };
    }

    /// <summary>The signed-in user rebuilt from its saved form.</summary>
    public VantelUserFull? NewVantelUser(UserData? user)
    {
        if (user == null) return null;
        return new VantelUserFull(user.Id, user.Token, CoreTimeUtil.ToDateTime13(user.CreateAtTimeStamp), user.Avatar, user.Name);
    }

    /// <summary>One chart per downloaded list, in order, named after the list asked for at the same place. A list
    /// the service left empty gives an empty chart so the names keep their places; a list without a name to go
    /// with it is dropped with an error line.</summary>
    public List<RankChartData> NewRankCharts(IReadOnlyList<RankResult?>? results, IReadOnlyList<string>? names)
    {
        var charts = new List<RankChartData>();
        if (results == null) return charts;
        int nameCount = names?.Count ?? 0;
        if (results.Count > nameCount)
            Log.Error("排行榜下载结果多于榜单名：" + results.Count + "/" + nameCount);
        for (int i = 0; i < results.Count && i < nameCount; i++)
        {
            var result = results[i];
            var chart = new RankChartData { ChartName = names![i] ?? "", PlayerCount = result?.Count ?? 0 };
            if (result?.Data != null)
            {
                foreach (var ranking in result.Data)
                {
                    if (ranking == null) continue;
                    var player = new RankedPlayerData { Data = ranking.Data ?? "", Score = ranking.Score };
                    var user = NewUser(ranking.User);
                    if (user != null) player.RankedUser = user;
                    chart.Players.Add(player);
                }
            }
            charts.Add(chart);
        }
        return charts;
    }
}
