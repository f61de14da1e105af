/*
 * Pins down the game rules of the sample server's World: who hears what, what the server
 * overrides, combat, monsters and refused messages. Tests work through Table, so there are no
 * sockets and no real waiting; they join players, usually clear the lists with Forget, act, and
 * compare what each player heard. Village and field are the two maps used, and players on
 * different maps serve to show which messages stay on one map.
 */
using Google.Protobuf;
using Pelk.SampleServer.Game;
using SampleWorld = Pelk.SampleServer.Game.World;

namespace Pelk.Tests.Game.Net.SampleGame;

public class WorldRulesTests
{
    /// <summary>Ann and Bob in the village, Cat on the field; Ann speaks.</summary>
    private static (Table, Player Ann, Player Bob, Player Cat) Village()
    {
        var table = new Table();
        var ann = table.Join("Ann", "village", 1, 1);
        var bob = table.Join("Bob", "village", 2, 2);
        var cat = table.Join("Cat", "field", 0, -8);
        // Drops the welcomes and entries the joins caused, so tests see only the results of their
        // own messages.
        table.Forget();
        return (table, ann, bob, cat);
    }

    [Theory]
    [InlineData(GameMethod.Move, "Bob")]
    [InlineData(GameMethod.Attack, "Bob")]
    [InlineData(GameMethod.Chat, "Ann Bob Cat")]
    [InlineData(GameMethod.PlayerEnter, "Bob")]
    public void A_message_reaches_the_players_it_is_for(GameMethod method, string hearers)
    {
        var (table, ann, bob, cat) = Village();
        // Each message is a valid one for its method, since Send fails on a refusal. The default
        // arm serves PlayerEnter, the only other method in the data.
        IMessage message = method switch
        {
            GameMethod.Move => new Sample.Move { X = 3, Z = 4, Dir = 90, Running = true },
            GameMethod.Attack => new Sample.Attack { Skill = 1, X = 1, Z = 1 },
            GameMethod.Chat => new Sample.Chat { Text = "  hello there  " },
            _ => new Sample.PlayerEnter { Player = new Sample.Player { Weapon = 2, Riding = true } },
        };

        table.Send(ann, method, message);

        // Names come out in the fixed order Ann, Bob, Cat, which the expected strings rely on.
        // Chat crosses maps and returns to its sender; the other three reach only Bob, who shares
        // Ann's map.
        var heard = new[] { ann, bob, cat }.Where(p => table.Methods(p).Contains(method)).Select(p => p.Name);
        Assert.Equal(hearers, string.Join(' ', heard));
    }

    [Fact]
    public void What_is_relayed_names_its_sender_and_changes_what_the_server_keeps()
    {
        var (table, ann, bob, _) = Village();

        table.Send(ann, GameMethod.Move, new Sample.Move { X = 3, Z = 4, Dir = 90, Running = true });
        // The id and name are forged. Bob must still see Ann's own, along with the text trimmed of
        // its outer spaces.
        table.Send(ann, GameMethod.Chat, new Sample.Chat { Id = 99, Name = "Mallory", Text = "  hello there  " });
        table.Send(ann, GameMethod.PlayerEnter, new Sample.PlayerEnter { Player = new Sample.Player { Id = 99, Name = "Mallory", Weapon = 2, Riding = true } });

        Assert.Equal((ann.Id, 3f, 4f, 90f, true), table.Heard<Sample.Move>(bob, GameMethod.Move).Select(m => (m.Id, m.X, m.Z, m.Dir, m.Running)).Single());
        Assert.Equal((ann.Id, "Ann", "hello there"), table.Heard<Sample.Chat>(bob, GameMethod.Chat).Select(c => (c.Id, c.Name, c.Text)).Single());
        var looks = table.Heard<Sample.PlayerEnter>(bob, GameMethod.PlayerEnter).Single().Player;
        // The PlayerEnter message carried no position, so 3 and 4 can only come from the earlier
        // Move, which shows that the server stored it.
        Assert.Equal((ann.Id, "Ann", "village", 3f, 4f, 2, true), (looks.Id, looks.Name, looks.Map, looks.X, looks.Z, looks.Weapon, looks.Riding));
    }

    [Fact]
    public void Changing_maps_leaves_the_old_map_and_shows_the_new_one_both_ways()
    {
        var (table, ann, bob, cat) = Village();

        table.Send(ann, GameMethod.EnterMap, new Sample.EnterMap { Map = "field", X = 0, Z = -8 });

        Assert.Equal(ann.Id, table.Heard<Sample.PlayerLeave>(bob, GameMethod.PlayerLeave).Single().Id);
        Assert.Equal(ann.Id, table.Heard<Sample.PlayerEnter>(cat, GameMethod.PlayerEnter).Single().Player.Id);
        // The newcomer hears who is there and every living monster of the map, where it stands now.
        Assert.Equal(cat.Id, table.Heard<Sample.PlayerEnter>(ann, GameMethod.PlayerEnter).Single().Player.Id);
        // Compares with the world's whole list, in order, so it depends on every monster being
        // alive and on the field at the start.
        Assert.Equal(table.World.Mobs.Select(m => (m.Id, m.X, m.Z)), table.Heard<Sample.Monster>(ann, GameMethod.Monster).Select(m => (m.Id, m.X, m.Z)));
        Assert.Empty(table.Heard<Sample.PlayerEnter>(bob, GameMethod.PlayerEnter));
    }

    [Fact]
    public void The_welcome_says_who_one_is_who_is_online_and_which_monsters_live_and_leaving_is_told_to_the_map()
    {
        var table = new Table();
        // Three name rules in one go: outer spaces are trimmed, an empty name becomes "Player"
        // plus the id, and a name of 40 letters is cut to MaxNameLength.
        var ann = table.Join("  Ann  ", "village");
        var nameless = table.Join("");
        var bob = table.Join(new string('b', 40), "village");

        var welcome = table.Heard<Sample.Welcome>(bob, GameMethod.Welcome).Single();
        Assert.Equal((bob.Id, new string('b', SampleWorld.MaxNameLength)), (welcome.Id, welcome.Name));
        // Lists those who joined earlier, including the nameless player who is on no map, but not
        // Bob himself.
        Assert.Equal(["Ann", $"Player {nameless.Id}"], welcome.Players.Select(p => p.Name));
        Assert.Equal(table.World.Mobs.Count, welcome.Monsters.Count);

        table.Forget();
        table.World.Leave(bob);
        Assert.Equal(bob.Id, table.Heard<Sample.PlayerLeave>(ann, GameMethod.PlayerLeave).Single().Id);
        // Someone on no map is not told that Bob left, although the welcome did count them as
        // online.
        Assert.Empty(table.Methods(nameless));
    }

    /// <summary>
    /// The distances bracket the reach: skill 1 ends between 4.5 and 5.5, skill 3 between 13.5 and
    /// 14.5, and skill 2 covers at least 8.5.
    /// </summary>
    [Theory]
    [InlineData(1, 4.5f, true)]
    [InlineData(1, 5.5f, false)]
    [InlineData(2, 8.5f, true)]
    [InlineData(3, 13.5f, true)]
    [InlineData(3, 14.5f, false)]
    public void A_skill_hits_a_monster_only_within_its_reach_of_where_the_server_knows_the_player(int skill, float distance, bool hits)
    {
        var table = new Table();
        var wolf = table.Mob(MobKind.Wolf);
        // Ann stands off along X only, so her distance to the wolf is exactly the theory's value.
        var ann = table.Join("Ann", "field", wolf.X + distance, wolf.Z);
        var bob = table.Join("Bob", "field", 0, -8);
        table.Forget();

        // Where the client says the skill was cast does not count: the server measures from the player's place.
        table.Send(ann, GameMethod.Attack, new Sample.Attack { Skill = skill, Target = wolf.Id, X = wolf.X, Z = wolf.Z });

        var hit = table.Heard<Sample.Hit>(bob, GameMethod.Hit);
        Assert.Equal(hits, hit.Count == 1);
        // On a miss the list is empty, and the conditional keeps hit[0] from being read.
        Assert.Equal(hits ? wolf.Kind.MaxHp - hit[0].Damage : wolf.Kind.MaxHp, wolf.Hp);
        // The swing itself is relayed to the map whether or not it hits.
        Assert.Single(table.Heard<Sample.Attack>(bob, GameMethod.Attack));
    }

    [Fact]
    public void Damage_goes_by_skill_with_some_critical_hits_that_double_it()
    {
        var table = new Table();
        var damage = new Dictionary<(int, bool), List<int>>();
        // Cycling through the skills gives each 200 throws. The table's default seed fixes the
        // dice, so the statistics below do not vary between runs.
        for (int i = 0; i < 600; i++)
        {
            int skill = 1 + i % 3;
            int d = Skills.Damage(skill, table.World.Dice, out bool critical);
            var key = (skill, critical);
            if (!damage.TryGetValue(key, out var list)) damage[key] = list = [];
            list.Add(d);
        }

        // Three skills, each seen both with and without a critical hit, make six keys.
        Assert.Equal(6, damage.Count);
        // Allows critical hits to be 10 to 30 percent of the 600 throws.
        Assert.InRange(damage.Where(d => d.Key.Item2).Sum(d => d.Value.Count), 60, 180);
        Assert.True(damage[(1, false)].Max() < damage[(3, false)].Min(), "a fireball hits harder than a sweep");
        // The factor is 1.8 rather than 2 because the two averages come from different random
        // throws and need some slack.
        foreach (int skill in new[] { 1, 2, 3 })
            Assert.True(damage[(skill, true)].Average() > 1.8 * damage[(skill, false)].Average());
    }

    [Fact]
    public void A_monster_at_no_health_dies_to_its_map_and_comes_back_whole_at_home_five_seconds_later()
    {
        var table = new Table();
        var goblin = table.Mob(MobKind.Goblin);
        var ann = table.Join("Ann", "field", goblin.X, goblin.Z);
        var far = table.Join("Bob", "village");
        // Damage is random, so the number of casts is not fixed. The loop stops at the death, and
        // if 20 casts were not enough, Single below would fail.
        for (int i = 0; i < 20 && goblin.Alive; i++)
            table.Send(ann, GameMethod.Attack, new Sample.Attack { Skill = 3, Target = goblin.Id, X = ann.X, Z = ann.Z });
        var death = table.Heard<Sample.Death>(ann, GameMethod.Death).Single();
        Assert.Equal((goblin.Id, ann.Id), (death.Id, death.Killer));
        Assert.Equal(0, table.Heard<Sample.Hit>(ann, GameMethod.Hit)[^1].Hp);

        // The dead take no more hits, and the welcome does not list them.
        table.Forget();
        table.Send(ann, GameMethod.Attack, new Sample.Attack { Skill = 3, Target = goblin.Id, X = ann.X, Z = ann.Z });
        Assert.Empty(table.Heard<Sample.Hit>(ann, GameMethod.Hit));
        Assert.DoesNotContain(goblin.Id, table.Heard<Sample.Welcome>(table.Join("Cat"), GameMethod.Welcome).Single().Monsters.Select(m => m.Id));

        // Together the two runs bracket the five seconds: nothing after 4.9 s, and exactly one
        // return by 5.1 s.
        table.Run(4.9);
        Assert.Empty(table.Heard<Sample.Monster>(ann, GameMethod.Monster));
        table.Run(0.2);
        var back = table.Heard<Sample.Monster>(ann, GameMethod.Monster).Single();
        Assert.Equal((goblin.Id, 1, goblin.HomeX, goblin.HomeZ, 60, 60), (back.Id, back.Kind, back.X, back.Z, back.Hp, back.MaxHp));
        Assert.DoesNotContain(table.Methods(far), m => m is GameMethod.Death or GameMethod.Hit or GameMethod.Monster);
    }

    [Fact]
    public void Monsters_wander_in_short_steps_on_open_ground_the_same_way_for_the_same_seed()
    {
        // Plays 30 seconds, or 600 steps, on a new table and returns the moves in the order heard.
        // The watcher has to stand on the field, because that is where the moves are sent.
        List<(int, float, float)> Walk(int seed)
        {
            var table = new Table(seed);
            var watcher = table.Join("Ann", "field", 0, -8);
            table.Run(30);
            return [.. table.Heard<Sample.MonsterMove>(watcher, GameMethod.MonsterMove).Select(m => (m.Id, m.X, m.Z))];
        }

        var walk = Walk(7);
        // Compares element by element, so the order of the moves must match as well as the places.
        Assert.Equal(walk, Walk(7));
        Assert.NotEqual(walk, Walk(8));
        // A few steps a second over the six of them.
        Assert.InRange(walk.Count, 30, 150);
        // A new world from the same seed, not yet stepped, supplies the places the recorded walk
        // started from.
        var world = new Table(7).World;
        var at = world.Mobs.ToDictionary(m => m.Id, m => (m.X, m.Z));
        foreach (var (id, x, z) in walk)
        {
            var (px, pz) = at[id];
            // Each step is measured from that monster's previous place, which is why the
            // dictionary is updated at the end of the loop. The lower bound rejects moves that go
            // nowhere.
            Assert.InRange(Herd.Distance(px, pz, x, z), 0.05f, 1.21f);
            Assert.True(Herd.OpenGround(x, z), $"monster {id} stepped to ({x}, {z})");
            at[id] = (x, z);
        }
    }

    [Fact]
    public void A_monster_warns_where_it_will_strike_a_player_who_comes_near_and_not_one_far_away()
    {
        var table = new Table();
        var wolf = table.Mob(MobKind.Wolf);
        var near = table.Join("Ann", "field", wolf.X + 2, wolf.Z);
        // The safe square in the field's middle is out of every monster's reach.
        var safe = table.Join("Bob", "field", 0, 0);
        // Ann sends no Move during these 8 seconds, so her place is still where she joined when
        // the warning is compared with it.
        table.Run(8);

        var warnings = table.Heard<Sample.Warn>(near, GameMethod.Warn).Where(w => w.Id == wolf.Id).ToList();
        Assert.InRange(warnings.Count, 1, 3);
        Assert.Equal((near.X, near.Z), (warnings[0].X, warnings[0].Z));
        Assert.True(warnings[0].Radius > 0 && warnings[0].Seconds > 0);
        // Bob shares the field and may hear warnings meant for Ann, so the check is that none is
        // aimed at his own place, not that he hears none.
        Assert.DoesNotContain(table.Heard<Sample.Warn>(safe, GameMethod.Warn), w => (w.X, w.Z) == (safe.X, safe.Z));
    }

    /// <summary>
    /// Each row is a method number and a body. The rows cover numbers the game does not take from a
    /// client, bytes that are not valid protobuf (0xFF marks a varint as continuing, so three of
    /// them never end one), and messages that parse but hold an unacceptable value: skill 5, a NaN
    /// coordinate, an empty map name, one of 33 characters, and weapon 3.
    /// </summary>
    public static TheoryData<byte, byte[]> BadMessages => new()
    {
        { 0, [] },
        { (byte)GameMethod.Welcome, [] },
        { 13, [] },
        { (byte)GameMethod.Move, [0xFF, 0xFF, 0xFF] },
        { (byte)GameMethod.Attack, new Sample.Attack { Skill = 5 }.ToByteArray() },
        { (byte)GameMethod.Move, new Sample.Move { X = float.NaN }.ToByteArray() },
        { (byte)GameMethod.EnterMap, new Sample.EnterMap { Map = "" }.ToByteArray() },
        { (byte)GameMethod.EnterMap, new Sample.EnterMap { Map = new string('m', 33) }.ToByteArray() },
        { (byte)GameMethod.PlayerEnter, new Sample.PlayerEnter { Player = new Sample.Player { Weapon = 3 } }.ToByteArray() },
    };

    [Theory, MemberData(nameof(BadMessages))]
    public void A_message_the_game_does_not_have_or_that_does_not_parse_is_refused(byte method, byte[] body)
    {
        var table = new Table();
        var ann = table.Join("Ann", "village");
        var bob = table.Join("Bob", "village");
        table.Forget();

        // Goes to the world directly, because Table.Send would fail the test on the refusal
        // expected here.
        Assert.False(table.World.Take(ann, method, body));
        // Bob is on Ann's map, so he would hear it if a refused message were still relayed.
        Assert.Empty(table.Methods(bob));
    }
}
