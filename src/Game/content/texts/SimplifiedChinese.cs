/// <summary>The game's texts in Simplified Chinese, by their English text.</summary>
public static class SimplifiedChinese
{
    /// <summary>The language's own name, shown in it whatever language the rest is in.</summary>
    public const string LanguageName = "简体中文";

    /// <summary>
    /// Built once, when the class is initialised, and then only read: GameTranslator.Translate
    /// looks up the whole English text here, and GameTranslator.ChineseTexts takes the values so
    /// the fonts can ready their characters. A new entry therefore reaches both the screen and the
    /// fonts with no further step. LanguageName is a constant, so reading it does not need the
    /// table.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = Build();

    /// <summary>
    /// Joins the entries written out below with the share sheet's pairs. It runs inside the static
    /// initialiser, so an exception here surfaces as a TypeInitializationException wherever the
    /// table is first needed, not as a single missing text.
    /// </summary>
    private static Dictionary<string, string> Build()
    {
        // A new dictionary on each call, still open to additions; the read-only view begins only
        // once it is stored in Table.
        var table = Listed();

        // The share sheet's words have their Chinese beside the English.
        foreach (var (english, chinese) in ShareTexts.English.All.Zip(ShareTexts.Chinese.All))
        {
            // Zip pairs the two lists by position alone: the third English text gets the third
            // Chinese one, so both must keep the same order. It stops at the shorter list, and a
            // text left over in the longer one gets no entry, without an error. Add throws on a
            // key already present, so a share text whose English equals a key in Listed, such as
            // "CANCEL", or an earlier share text, stops the whole table from being built.
            table.Add(english, chinese);
        }

        return table;
    }

    /// <summary>
    /// Keys are compared ordinally, so case, punctuation and line breaks must match the shown text
    /// exactly: "Back" and "BACK" would be two keys, and a lookup that misses leaves the English on
    /// screen. A key taken from another class's member follows any rewording there; a key written
    /// as a literal must be changed here by hand along with the text it matches. The initialiser
    /// assigns through the indexer, so a repeated key does not throw: the later entry replaces the
    /// earlier. Texts with a number or date inside, like "Skip in 5", are put together in Phrases,
    /// since only whole texts can be found here.
    /// </summary>
    private static Dictionary<string, string> Listed() => new(StringComparer.Ordinal)
    {
        ["Pass only through your own colour"] = "只能穿过和你同色的格子",
        ["Drag to steer"] = "拖动来转向",
        ["Arrow keys"] = "方向键",
        ["PLAY"] = "开始",
        ["GOT IT"] = "知道了",
        ["REVIVE"] = "复活",
        ["RETRY"] = "重来",
        ["WATCH"] = "观看",
        ["BUY"] = "购买",
        ["CANCEL"] = "取消",
        ["SCORE"] = "得分",
        ["BEST"] = "最佳",
        ["NEW BEST!"] = "新纪录！",
        ["GAME OVER"] = "游戏结束",
        ["How to play"] = "玩法",
        ["Drag left or right to steer\n(or tap the arrow keys)"] = "左右拖动来转向\n（或按方向键）",
        ["Pass only through cells\nof your own colour"] = "只能穿过和你\n同色的格子",
        ["Glowing orbs change\nyour colour"] = "发光的球会\n改变你的颜色",
        ["Collect lightning gems to\nrevive after a crash"] = "收集闪电宝石，\n撞上之后可以复活",
        [ScreensContent.StarHint] = "星星让你在 8 次碰撞内\n穿过任何颜色",
        ["Get more lightning?"] = "获取更多闪电？",
        [GameUI.NeedMoreLightning] = "闪电不够了。",
        ["No more videos."] = "没有更多视频了。",
        ["Play video error."] = "视频播放出错。",
        [SaveWarning.CouldNotSave] = "无法保存进度。",
        [SaveWarning.NewerVersion] = "发现更新的存档：不会保存。",
        [DemoBadge.Label] = "自动演示",
        [VersionManager.OkLabel] = "好",
        [VersionManager.UpdateLabel] = "更新",
        ["QUIT"] = "退出",
        [VersionManager.NoNetworkMessage] = "无法连接到服务器",
        [VersionManager.UpdateMessage] = "请更新到最新版本。",

        // The shop.
        ["SHOP"] = "商店",
        ["HEAD SHOP"] = "头像商店",
        ["FREE LIGHTNING"] = "免费闪电",
        ["Watch a short video\nfor 100 lightning"] = "看一段短视频\n得 100 闪电",
        ["NOT NOW"] = "以后再说",

        // The promo reel.
        ["Climb through your own colour!"] = "穿过你自己的颜色向上爬！",
        ["How high can you climb?"] = "你能爬多高？",
        ["Grow antlers, a mane, a tail fin..."] = "长出鹿角、鬃毛、尾鳍……",
        ["Pass close to a cell's centre\nfor 5 points instead of 1"] = "贴近格子中心穿过\n得 5 分而不是 1 分",
        ["Glowing orbs change your colour:\nwatch the row ahead"] = "发光的球会改变你的颜色：\n留意前面那一排",
        ["The climb speeds up\nevery 20 rows"] = "每过 20 排\n攀爬就会加速",
        ["10 cells of one colour grow\nthat animal's feature"] = "同一种颜色的 10 个格子\n长出那种动物的特征",
        ["Revive with lightning\nand keep your score"] = "用闪电复活，\n分数不会丢",
        ["REWARDED VIDEO"] = "奖励视频",
        ["PROMO"] = "推广",
        ["Watch to the end or skip: the reward is yours"] = "看完或跳过：奖励都归你",
        ["Thanks for playing Chroma Climb!"] = "感谢游玩 Chroma Climb！",
        ["Fully evolved: every feature grown!"] = "完全进化：所有特征都长出来了！",
        ["TIP"] = "提示",
        ["STILL TO GROW"] = "还能长出",
        ["SKIP"] = "跳过",
        ["Antlers"] = "鹿角",
        ["Ears"] = "牛耳",
        ["Mane"] = "鬃毛",
        ["Croc head"] = "鳄鱼头",
        ["Rear claws"] = "后爪",
        ["Front claws"] = "前爪",
        ["Barbels"] = "鱼须",
        ["Tail fin"] = "尾鳍",
        ["Scales"] = "鳞片",
        ["Rabbit eyes"] = "兔子眼",
        ["more red"] = "还差红色",
        ["more orange"] = "还差橙色",
        ["more yellow"] = "还差黄色",
        ["more green"] = "还差绿色",
        ["more blue"] = "还差蓝色",
        ["more indigo"] = "还差靛色",
        ["more purple"] = "还差紫色",

        // The settings.
        [SettingsTexts.Title] = "设置",
        [SettingsTexts.Music] = "音乐",
        [SettingsTexts.Effects] = "音效",
        [SettingsTexts.FullScreen] = "全屏",
        [SettingsTexts.ReduceMotion] = "减弱动效",
        [SettingsTexts.Language] = "语言",
        [SettingsTexts.Automatic] = "自动",
        [SettingsTexts.On] = "开",
        [SettingsTexts.Off] = "关",
        [SettingsTexts.Done] = "完成",
        [SettingsTexts.About] = "关于",

        // The About panel.
        [AboutContent.VersionLabel] = "版本",
        [AboutContent.MadeBy] = LogoContent.StudioNameChinese + " 出品",
        [AboutContent.ThanksLabel] = "感谢这些开源项目",
        [AboutContent.NoticesLabel] = "第三方声明",
        [AboutContent.NoticesFile] = "见程序旁的 THIRD-PARTY-NOTICES.txt",
        [AboutContent.DataLabel] = "进度、设置和日志文件保存在",

        // The controls on the tutorial.
        [ControlsTexts.Steer] = "转向",
        [ControlsTexts.Select] = "选择",
        [ControlsTexts.Back] = "返回",
        [ControlsTexts.Pause] = "暂停",
        [ControlsTexts.Sound] = "声音",
        [ControlsTexts.KeysSteer] = "按住左右方向键\n（或 A 和 D）来转向",
        [ControlsTexts.PadSteer] = "推左摇杆或按\n十字键来转向",
        [ControlsTexts.LeftStick] = "左摇杆",

        // The pause screen.
        [PauseContent.Title] = "已暂停",
        [PauseContent.ResumeLabel] = "继续",
        [PauseContent.Hint] = "继续游戏",

        // The shop's heads.
        ["Buddy"] = "小伙伴",
        ["Kitty"] = "小猫",
        ["Froggy"] = "青蛙",
        ["Robo"] = "机器人",
        ["Knight"] = "骑士",
        ["Wizard"] = "巫师",
        ["Astro"] = "宇航员",
        ["Dragon"] = "飞龙",

        // The records, the daily climb and the replays.
        [RecordsPanel.Title] = "记录",
        [RecordsPanel.NoRuns] = "还没有记录，快玩一局吧！",
        [RecordsPanel.NoReplay] = "打完一局就能保存回放",
        [RecordsPanel.WatchBestLabel] = "观看最佳回放",
        [RecordsPanel.WatchDailyLabel] = "观看每日最佳",
        ["RUNS"] = "局数",
        ["CELLS"] = "格子",
        ["LIGHTNING"] = "闪电",
        ["PLAYED"] = "时长",
        ["TOP TEN"] = "前十名",
        ["EVOLUTION"] = "进化",
        ["R close · W watch best · T watch daily"] = "R 关闭 · W 观看最佳 · T 观看每日最佳",
        [DailyButton.Label] = "每日挑战",
        [DailyButton.FirstToday] = "今日新挑战",
        [DailyButton.BestToday] = "今日最佳",
        [GameUI.DailyBestLabel] = "今日最佳",
        [ReplayHud.Badge] = "回放",
        [ReplayHud.Stopped] = "回放已停止",
        [ReplayHud.NoLongerMatches] = "这段回放与当前游戏对不上了，\n为免播放一局从未发生的游戏，\n回放就停在这里。",
        [ReplayHud.Back] = "返回",
        ["Space pause · F speed · X leave"] = "空格 暂停 · F 倍速 · X 离开",
    };
}
