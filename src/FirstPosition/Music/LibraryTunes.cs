using static FirstPosition.Music.LibraryText;

namespace FirstPosition.Music;

// Public-domain melodies in first-position keys, bars separated by "|". Pitches are written as they
// sound: every accidental is on its note, and a pitch the staff cannot spell (E♯) is its natural twin.
internal static class LibraryTunes
{
    // Oh My Darling, Clementine — American traditional (Percy Montrose, 1884). F major, 3/4, verse and chorus.
    private const string ClementineBars =
        ",G30,G30 | ,G40,D40,I30,I30 | ,I40,G40,G30,I30 | ,K41,K30_J30,I30 | ,H50,H30,I30 "
        + "| _J40_J40,I30,H30 | ,I40,G40,G30,I30 | ,H41,D30,F30,H30 | ,G50,G30,G30 "
        + "| ,G40,D40,I30,I30 | ,I40,G40,G30,I30 | ,K41,K30_J30,I30 | ,H50,H30,I30 "
        + "| _J40_J40,I30,H30 | ,I40,G40,G30,I30 | ,H41,D30,F30,H30 | ,G50";

    private static readonly LibraryTune[] Bank0 =
    [
        // Hot Cross Buns — English traditional. D major, 4/4, twice.
        new("90", 4f,
            "#G40,F40,E50 | #G40,F40,E50 | ,E30,E30,E30,E30,F30,F30,F30,F30 | #G40,F40,E50 "
            + "| #G40,F40,E50 | #G40,F40,E50 | ,E30,E30,E30,E30,F30,F30,F30,F30 | #G40,F40,E50",
            Names("Hot Cross Buns", "핫 크로스 번", "ホット・クロス・バンズ", "熱十字麵包", "热十字面包")),

        // Twinkle, Twinkle, Little Star — French traditional ("Ah ! vous dirai-je, maman"). A major, 4/4.
        new("90", 4f,
            ",I40,I40,M40,M40 | #N40#N40,M50 | ,L40,L40#K40#K40 | ,J40,J40,I50 "
            + "| ,M40,M40,L40,L40 | #K40#K40,J50 | ,M40,M40,L40,L40 | #K40#K40,J50 "
            + "| ,I40,I40,M40,M40 | #N40#N40,M50 | ,L40,L40#K40#K40 | ,J40,J40,I50",
            Names("Twinkle, Twinkle, Little Star", "반짝반짝 작은 별", "きらきら星", "小星星", "小星星")),

        // Mary Had a Little Lamb — American traditional. D major, 4/4, two verses.
        new("90", 4f,
            "#G40,F40,E40,F40 | #G40#G40#G50 | ,F40,F40,F50 | #G40,I40,I50 "
            + "| #G40,F40,E40,F40 | #G40#G40#G40#G40 | ,F40,F40#G40,F40 | ,E60 "
            + "| #G40,F40,E40,F40 | #G40#G40#G50 | ,F40,F40,F50 | #G40,I40,I50 "
            + "| #G40,F40,E40,F40 | #G40#G40#G40#G40 | ,F40,F40#G40,F40 | ,E60",
            Names("Mary Had a Little Lamb", "떴다 떴다 비행기", "メリーさんのひつじ", "瑪莉有隻小綿羊", "玛丽有只小羊羔")),

        // Lightly Row — German traditional ("Hänschen klein"). A major, 4/4.
        new("90", 4f,
            ",M40#K40#K50 | ,L40,J40,J50 | ,I40,J40#K40,L40 | ,M40,M40,M50 "
            + "| ,M40#K40#K50 | ,L40,J40,J50 | ,I40#K40,M40,M40 | ,I60 "
            + "| ,J40,J40,J40,J40 | ,J40#K40,L50 | #K40#K40#K40#K40 | #K40,L40,M50 "
            + "| ,M40#K40#K50 | ,L40,J40,J50 | ,I40#K40,M40,M40 | ,I60",
            Names("Lightly Row", "나비야", "ちょうちょう", "小蜜蜂", "小蜜蜂")),

        // Frère Jacques — French traditional. D major, 4/4.
        new("90", 4f,
            ",E40,F40#G40,E40 | ,E40,F40#G40,E40 | #G40,H40,I50 | #G40,H40,I50 "
            + "| ,I30,J30,I30,H30#G40,E40 | ,I30,J30,I30,H30#G40,E40 | ,E40,B40,E50 | ,E40,B40,E50",
            Names("Frère Jacques", "프레르 자크", "フレール・ジャック", "兩隻老虎", "两只老虎")),

        // Amazing Grace — American hymn tune "New Britain". B♭ major, 3/4; "me" and "see" held over the bar.
        new("60", 3f,
            ",G40 | _J50,L30_J30 | ,L50,K40 | _J50,H40 | ,G50,G40 | _J50,L30_J30 | ,L50,K40 | ,N51 | +N50,L40 "
            + "| ,N50,L30_J30 | ,L50,K40 | _J50,H40 | ,G50,G40 | _J50,L30_J30 | ,L50,K40 | _J51 | =J50",
            Names("Amazing Grace", "나 같은 죄인 살리신", "アメイジング・グレイス", "奇異恩典", "奇异恩典")),
    ];

    private static readonly LibraryTune[] Bank1 =
    [
        // Ode to Joy — Ludwig van Beethoven, Symphony No. 9. D major, 4/4, with the syncopated entry of the last line.
        new("90", 4f,
            "#G40#G40,H40,I40 | ,I40,H40#G40,F40 | ,E40,E40,F40#G40 | #G41,F30,F50 "
            + "| #G40#G40,H40,I40 | ,I40,H40#G40,F40 | ,E40,E40,F40#G40 | ,F41,E30,E50 "
            + "| ,F40,F40#G40,E40 | ,F40#G30,H30#G40,E40 | ,F40#G30,H30#G40,F40 | ,E40,F40,B40#G40 "
            + "| !G40#G40,H40,I40 | ,I40,H40#G40,F40 | ,E40,E40,F40#G40 | ,F41,E30,E50",
            Names("Ode to Joy", "환희의 송가", "歓喜の歌", "歡樂頌", "欢乐颂")),

        // Au clair de la lune — French traditional. G major, 4/4.
        new("80", 4f,
            ",H40,H40,H40,I40 | ,J50,I50 | ,H40,J40,I40,I40 | ,H60 "
            + "| ,H40,H40,H40,I40 | ,J50,I50 | ,H40,J40,I40,I40 | ,H60 "
            + "| ,I40,I40,I40,I40 | ,F50,F50 | ,I40,H40#G40,F40 | ,E60 "
            + "| ,H40,H40,H40,I40 | ,J50,I50 | ,H40,J40,I40,I40 | ,H60",
            Names("Au clair de la lune", "달빛 아래서", "月の光に", "在月光下", "在月光下")),

        // Row, Row, Row Your Boat — American traditional (Eliphalet Oram Lyte, 1881). D major, 6/8, twice.
        new("70", 3f,
            ",E41,E41 | ,E40,F30#G41 | #G40,F30#G40,H30 | ,I51 "
            + "| ,L30,L30,L30,I30,I30,I30 | #G30#G30#G30,E30,E30,E30 | ,I40,H30#G40,F30 | ,E51 "
            + "| ,E41,E41 | ,E40,F30#G41 | #G40,F30#G40,H30 | ,I51 "
            + "| ,L30,L30,L30,I30,I30,I30 | #G30#G30#G30,E30,E30,E30 | ,I40,H30#G40,F30 | ,E51",
            Names("Row, Row, Row Your Boat", "노를 저어라", "こげこげボート", "划船歌", "划船歌")),

        // Happy Birthday to You — Mildred J. Hill and Patty Hill ("Good Morning to All", 1893). G major, 3/4, twice.
        new("75", 3f,
            ",E31,E20 | ,F40,E40,H40 | #G50,E31,E20 | ,F40,E40,I40 | ,H50,E31,E20 | ,L40,J40,H40 "
            + "| #G40,F40,K31,K20 | ,J40,H40,I40 | ,H50,E31,E20 | ,F40,E40,H40 | #G50,E31,E20 | ,F40,E40,I40 "
            + "| ,H50,E31,E20 | ,L40,J40,H40 | #G40,F40,K31,K20 | ,J40,H40,I40 | ,H50",
            Names("Happy Birthday to You", "생일 축하합니다", "ハッピー・バースデー・トゥー・ユー", "生日快樂", "生日快乐")),

        // Jingle Bells — James Lord Pierpont, 1857. G major, 4/4, verse and chorus.
        new("92", 4f,
            ",E40,J40,I40,H40 | ,E51,E30,E30 | ,E40,J40,I40,H40 | ,F60 "
            + "| ,F40,K40,J40,I40 | #G60 | ,L40,L40,K40,I40 | ,J60 "
            + "| ,E40,J40,I40,H40 | ,E60 | ,E40,J40,I40,H40 | ,F51,F40 "
            + "| ,F40,K40,J40,I40 | ,L40,L40,L40,L40 | ,M40,L40,K40,I40 | ,H50,Z50 "
            + "| ,J40,J40,J50 | ,J40,J40,J50 | ,J40,L40,H41,I30 | ,J60 "
            + "| ,K40,K40,K41,K30 | ,K40,J40,J40,J30,J30 | ,J40,I40,I40,J40 | ,I50,L50 "
            + "| ,J40,J40,J50 | ,J40,J40,J50 | ,J40,L40,H41,I30 | ,J60 "
            + "| ,K40,K40,K41,K30 | ,K40,J40,J40,J30,J30 | ,L40,L40,K40,I40 | ,H60",
            Names("Jingle Bells", "징글벨", "ジングルベル", "鈴兒響叮噹", "铃儿响叮当")),

        // Clementine again: this entry is the lead-in followed by the default score.
        new("90", 3f, ClementineBars,
            Names("Oh My Darling, Clementine", "클레멘타인", "いとしのクレメンタイン", "克萊門汀", "克莱门汀")),

        // London Bridge Is Falling Down — English traditional. D major, 4/4, two verses.
        new("90", 4f,
            ",I41,J30,I40,H40 | #G40,H40,I50 | ,F40#G40,H50 | #G40,H40,I50 "
            + "| ,I41,J30,I40,H40 | #G40,H40,I50 | ,F50,I50 | #G40,E51 "
            + "| ,I41,J30,I40,H40 | #G40,H40,I50 | ,F40#G40,H50 | #G40,H40,I50 "
            + "| ,I41,J30,I40,H40 | #G40,H40,I50 | ,F50,I50 | #G40,E51",
            Names("London Bridge Is Falling Down", "런던 다리", "ロンドン橋", "倫敦鐵橋垮下來", "伦敦桥要倒了")),

        // Silent Night — Franz Xaver Gruber, 1818. C major, 6/8.
        new("60", 3f,
            ",H31,I20,H30,F41 | ,H31,I20,H30,F41 | ,L40,L30,J41 | ,K40,K30,H41 "
            + "| ,I40,I30,K31,J20,I30 | ,H31,I20,H30,F41 | ,I40,I30,K31,J20,I30 | ,H31,I20,H30,F41 "
            + "| ,L40,L30,N31,L20,J30 | ,K41,M41 | ,K31,H20,F30,H31,G20,E30 | ,D51",
            Names("Silent Night", "고요한 밤 거룩한 밤", "きよしこの夜", "平安夜", "平安夜")),

        // Yankee Doodle — American traditional. G major, 4/4, verse and chorus.
        new("90", 4f,
            ",H40,H40,I40,J40 | ,H40,J40,I40,E40 | ,H40,H40,I40,J40 | ,H50#G50 "
            + "| ,H40,H40,I40,J40 | ,K40,J40,I40,H40 | #G40,E40,F40#G40 | ,H50,H50 "
            + "| ,F41#G30,F40,E40 | ,F40#G40,H50 | ,E41,F30,E40,D40 | ,C50,E50 "
            + "| ,F41#G30,F40,E40 | ,F40#G40,H40,F40 | ,E40,H40#G40,I40 | ,H50,H50",
            Names("Yankee Doodle", "양키 두들", "ヤンキー・ドゥードゥル", "洋基歌", "扬基歌")),

        // Old MacDonald Had a Farm — American traditional. G major, 4/4.
        new("90", 4f,
            ",H40,H40,H40,E40 | ,F40,F40,E50 | ,J40,J40,I40,I40 | ,H51,E40 "
            + "| ,H40,H40,H40,E40 | ,F40,F40,E50 | ,J40,J40,I40,I40 | ,H51,E30,E30 "
            + "| ,H40,H40,H40,E30,E30 | ,H40,H40,H50 | ,H30,H30,H40,H30,H30,H40 | ,H30,H30,H30,H30,H40,H40 "
            + "| ,H40,H40,H40,E40 | ,F40,F40,E50 | ,J40,J40,I40,I40 | ,H60",
            Names("Old MacDonald Had a Farm", "맥도널드 할아버지의 농장", "ゆかいな牧場", "王老先生有塊地", "王老先生有块地")),
    ];

    private static readonly LibraryTune[] Bank2 =
    [
        // Sakura Sakura — Japanese traditional, on the E–F–A–B–C scale. 4/4.
        new("80", 4f,
            ",I40,I40,J50 | ,I40,I40,J50 | ,I40,J40,K40,J40 | ,I40,J30,I30,G50 "
            + "| ,F40,D40,F40,G40 | ,F40,F30,D30,C50 | ,I40,J40,K40,J40 | ,I40,J30,I30,G50 "
            + "| ,F40,D40,F40,G40 | ,F40,F30,D30,C50 | ,I40,I40,J50 | ,I40,I40,J50 "
            + "| ,F40,G40,J30,I30,G40 | ,F60",
            Names("Sakura Sakura", "사쿠라 사쿠라", "さくら さくら", "櫻花", "樱花")),

        // Korobeiniki — Russian traditional. A minor, 4/4, twice.
        new("90", 4f,
            ",M40,J30,K30,L40,K30,J30 | ,I40,I30,K30,M40,L30,K30 | ,J41,K30,L40,M40 | ,K40,I40,I50 "
            + "| ,L41,N30,P40,O30,N30 | ,M41,K30,M40,L30,K30 | ,J40,J30,K30,L40,M40 | ,K40,I40,I50 "
            + "| ,M40,J30,K30,L40,K30,J30 | ,I40,I30,K30,M40,L30,K30 | ,J41,K30,L40,M40 | ,K40,I40,I50 "
            + "| ,L41,N30,P40,O30,N30 | ,M41,K30,M40,L30,K30 | ,J40,J30,K30,L40,M40 | ,K40,I40,I50",
            Names("Korobeiniki", "코로베이니키", "コロブチカ", "貨郎", "货郎")),

        // Dreaming of Home and Mother — John P. Ordway, 1851. D major, 4/4.
        new("80", 4f,
            ",I40#G30,I30,L50 | ,J40,L40,I50 | ,I40,E30,F30#G40,F30,E30 | ,F60 "
            + "| ,I40#G30,I30,L41#K30 | ,J40,L40,I50 | ,I40,F30#G30,H41#D30 | ,E60 "
            + "| ,J40,L40,L50 | #K40,J30#K30,L50 | ,J30#K30,L30,J30,J30,I30#G30,E30 | ,F60 "
            + "| ,I40#G30,I30,L41#K30 | ,J40,L40,I50 | ,I40,F30#G30,H41#D30 | ,E60",
            Names("Dreaming of Home and Mother", "여수", "旅愁", "送別", "送别")),

        // Pop Goes the Weasel — English traditional. D major, 6/8, twice.
        new("80", 3f,
            ",E40,E30,F40,F30 | #G30,I30#G30,E41 | ,E40,E30,F40,F30 | #G41,E41 "
            + "| ,E40,E30,F40,F30 | #G30,I30#G30,E41 | ,J41,F40,H30 | #G41,E41 "
            + "| ,E40,E30,F40,F30 | #G30,I30#G30,E41 | ,E40,E30,F40,F30 | #G41,E41 "
            + "| ,E40,E30,F40,F30 | #G30,I30#G30,E41 | ,J41,F40,H30 | #G41,E41",
            Names("Pop Goes the Weasel", "족제비가 뿅", "イタチがポン", "黃鼠狼跑了", "黄鼠狼跑了")),

        // Auld Lang Syne — Scottish traditional. D major, 4/4, verse and chorus.
        new("80", 4f,
            ",B40 | ,E41,E30,E40#G40 | ,F41,E30,F40#G40 | ,E41,E30#G40,I40 | ,J51,J40 "
            + "| ,I41#G30#G40,E40 | ,F41,E30,F40#G40 | ,E41,C30,C40,B40 | ,E51,J40 "
            + "| ,I41#G30#G40,E40 | ,F41,E30,F40,J40 | ,I41#G30#G40,I40 | ,J51,L40 "
            + "| ,I41#G30#G40,E40 | ,F41,E30,F40#G40 | ,E41,C30,C40,B40 | ,E51",
            Names("Auld Lang Syne", "석별의 정", "蛍の光", "友誼萬歲", "友谊地久天长")),
    ];

    private static readonly LibraryTune[] Bank3 =
    [
        // Für Elise — Ludwig van Beethoven, WoO 59, opening theme twice. A minor, 3/8.
        new("70", 1.5f,
            ",M20#L20 | ,M20#L20,M20,J20,L20,K20 | ,I30,Z20,D20,F20,I20 | ,J30,Z20,F20#H20,J20 | ,K30,Z20,F20,M20#L20 "
            + "| ,M20#L20,M20,J20,L20,K20 | ,I30,Z20,D20,F20,I20 | ,J30,Z20,F20,K20,J20 | ,I30,Z30,M20#L20 "
            + "| ,M20#L20,M20,J20,L20,K20 | ,I30,Z20,D20,F20,I20 | ,J30,Z20,F20#H20,J20 | ,K30,Z20,F20,M20#L20 "
            + "| ,M20#L20,M20,J20,L20,K20 | ,I30,Z20,D20,F20,I20 | ,J30,Z20,F20,K20,J20 | ,I30,Z40",
            Names("Für Elise", "엘리제를 위하여", "エリーゼのために", "給愛麗絲", "致爱丽丝")),

        // Canon in D — Johann Pachelbel, first violin: its variations in quarters, eighths and sixteenths, then the
        // two in thirty-seconds (a run on every bass note, the snaps a sixteenth and two thirty-seconds), closed on
        // the tonic. D major, 4/4.
        new("65", 4f,
            "#N40,M40,L40#K40 | ,J40,I40,J40#K40 | ,L40#K40,J40,I40 | ,H40#G40,H40,F40 "
            + "| ,E30#G30,I30,H30#G30,E30#G30,F30 | ,E30,C30,E30,I30,H30,J30,I30,H30 "
            + "| #N30,L30,M30#K30,L30#N30,P30,I30 | ,J30,H30,I30#G30,E30,L30,L30#K30 "
            + "| ,L20#K20,L20,E20#D20,I20,F20#G20,E20,L20#K20,J20#K20#N20,P20,Q20 "
            + "| ,O20#N20,M20,O20#N20,M20,L20#K20,J20,I20,H20#G20,F20,H20#G20,F20 "
            + "| ,E20,F20#G20,H20,I20,F20,I20,H20#G20,J20,I20,H20,I20,H20#G20,F20 "
            + "| ,E20,C20,J20#K20,L20#K20,J20,I20,H20#G20,F20,J20,I20,J20,I20,H20 "
            + "| #N20,L10,M10#N20,L10,M10#N10#G10,H10,I10,J10#K10,L10,M10,L20,J10#K10,L20,E10,F10#G10,H10#G10,F10#G10,L10#K10,L10 "
            + "| ,J20,L10#K10,J20,I10,H10,I10,H10#G10,H10,I10,J10#K10,L10,J20,L10#K10,L20#K10,J10#K10,L10,M10,L10#K10,L10,J10#K10 "
            + "| ,P20#N10,O10,P20#N10,O10,P10,I10,J10#K10,L10,M10#N10,O10#N20,L10,M10#N20#G10,H10,I10,J10,I10,H10,I10#G10,H10,I10 "
            + "| ,H20,J10,I10,H20#G10,F10#G10,F10,E10,F10#G10,H10,I10,J10,H20,J10,I10,J20#K10,L10,I10,J10#K10,L10,M10#N10,O10,P10 "
            + "| ,L60",
            Names("Canon in D", "파헬벨의 카논", "パッヘルベルのカノン", "D大調卡農", "D大调卡农")),

        // Minuet in G — Christian Petzold, from the Notebook for Anna Magdalena Bach (BWV Anh. 114). G major, 3/4.
        new("90", 3f,
            ",L40,H30,I30,J30,K30 | ,L40,H40,H40 | ,M40,K30,L30,M30#N30 | ,O40,H40,H40 "
            + "| ,K40,L30,K30,J30,I30 | ,J40,K30,J30,I30,H30 | #G40,H30,I30,J30,H30 | ,I51 "
            + "| ,L40,H30,I30,J30,K30 | ,L40,H40,H40 | ,M40,K30,L30,M30#N30 | ,O40,H40,H40 "
            + "| ,K40,L30,K30,J30,I30 | ,J40,K30,J30,I30,H30 | ,I40,J30,I30,H30#G30 | ,H51 "
            + "| ,Q40,O30,P30,Q30,O30 | ,P40,L30,M30#N30,L30 | ,O40,M30#N30,O30,L30 | #K40,J30#K30,I40 "
            + "| ,I30,J30#K30,L30,M30#N30 | ,O40#N40,M40 | #N40,I40#K40 | ,L51 "
            + "| ,L40,H30#G30,H40 | ,M40,H30#G30,H40 | ,L40,K40,J40 | ,I30,H30#G30,H30,I40 "
            + "| ,E30,F30#G30,H30,I30,J30 | ,K40,J40,I40 | ,J30,L30,H40#G40 | ,H51",
            Names("Minuet in G", "미뉴에트 G장조", "メヌエット ト長調", "G大調小步舞曲", "G大调小步舞曲")),

        // Joy to the World — hymn tune "Antioch", after George Frideric Handel (arr. Lowell Mason). D major, 2/4.
        new("90", 2f,
            ",L40#K31,J20 | ,I41,H30 | #G40,F40 | ,E41,I30 | ,J41,J30 | #K41#K30 | ,L41,L30 | ,L30#K30,J30,I30 "
            + "| ,I31,H20#G30,L30 | ,L30#K30,J30,I30 | ,I31,H20#G30#G30 | #G30#G30#G30#G20,H20 | ,I41,H20#G20 "
            + "| ,F30,F30,F30,F20#G20 | ,H41#G20,F20 | ,E30,L40,J30 | ,I31,H20#G30,H30 | #G40,F40 | ,E50",
            Names("Joy to the World", "기쁘다 구주 오셨네", "もろびとこぞりて", "普世歡騰", "普世欢腾")),

        // We Wish You a Merry Christmas — English traditional. G major, 3/4.
        new("90", 3f,
            ",E40 | ,H40,H30,I30,H30#G30 | ,F40,D40,F40 | ,I40,I30,J30,I30,H30 | #G40,E40,E40 "
            + "| ,J40,J30,K30,J30,I30 | ,H40,F40,E30,E30 | ,F40,I40#G40 | ,H50,E40 "
            + "| ,H40,H40,H40 | #G50#G40 | ,H40#G40,F40 | ,E50,I40 "
            + "| ,J40,I30,I30,H30,H30 | ,L40,E40,E30,E30 | ,F40,I40#G40 | ,H51",
            Names("We Wish You a Merry Christmas", "즐거운 성탄 보내세요", "おめでとうクリスマス", "祝你聖誕快樂", "祝你圣诞快乐")),

        // Deck the Halls — Welsh traditional ("Nos Galan"). F major, 4/4.
        new("90", 4f,
            ",K41_J30,I40,H40 | ,G40,H40,I40,G40 | ,H30,I30_J30,H30,I41,H30 | ,G40,F40,G50 "
            + "| ,K41_J30,I40,H40 | ,G40,H40,I40,G40 | ,H30,I30_J30,H30,I41,H30 | ,G40,F40,G50 "
            + "| ,H41,I30_J40,H40 | ,I41_J30,K40,H40 | ,I30,J30,K40,L30,M30,N40 | ,M40,L40,K50 "
            + "| ,K41_J30,I40,H40 | ,G40,H40,I40,G40 | ,L30,L30,L30,L30,K41_J30 | ,I40,H40,G50",
            Names("Deck the Halls", "집을 꾸미세", "ひいらぎかざろう", "裝飾廳堂", "装饰厅堂")),

        // Good King Wenceslas — "Tempus adest floridum", Piae Cantiones (1582). A major, 4/4.
        new("90", 4f,
            ",I40,I40,I40,J40 | ,I40,I40,F50 | #G40,F40#G40#H40 | ,I50,I50 "
            + "| ,I40,I40,I40,J40 | ,I40,I40,F50 | #G40,F40#G40#H40 | ,I50,I50 "
            + "| ,M40,L40#K40,J40 | #K40,J40,I50 | #G40,F40#G40#H40 | ,I50,I50 "
            + "| ,F40,F40#G40#H40 | ,I40,I40,J50 | ,M40,L40#K40,J40 | ,I50,L50 | ,I60",
            Names("Good King Wenceslas", "선한 왕 벤체슬라스", "ウェンセスラスはよい王様", "好國王溫塞斯拉斯", "好国王温塞斯拉斯")),

        // God Save the King — English traditional. G major, 3/4.
        new("75", 3f,
            ",H40,H40,I40 | #G41,H30,I40 | ,J40,J40,K40 | ,J41,I30,H40 | ,I40,H40#G40 | ,H51 "
            + "| ,L40,L40,L40 | ,L41,K30,J40 | ,K40,K40,K40 | ,K41,J30,I40 | ,J40,K30,J30,I30,H30 "
            + "| ,J41,K30,L40 | ,M30,K30,J40,I40 | ,H51",
            Names("God Save the King", "신이여 국왕을 지켜 주소서", "ゴッド・セーブ・ザ・キング", "天佑國王", "天佑国王")),

        // Greensleeves — English traditional. A minor, 3/4, verse and refrain, each closing on an A held into a second bar.
        new("65", 3f,
            ",I40 | ,K50,L40 | ,M41,N30,M40 | ,L50,J40 | ,H41,I30,J40 | ,K50,I40 | ,I41#H30,I40 | ,J50#H40 | ,F50,I40 "
            + "| ,K50,L40 | ,M41,N30,M40 | ,L50,J40 | ,H41,I30,J40 | ,K41,J30,I40 | #H41#G30#H40 | ,I51 | +I51 "
            + "| ,O51 | ,O41#N30,M40 | ,L50,J40 | ,H41,I30,J40 | ,K50,I40 | ,I41#H30,I40 | ,J50#H40 | ,F51 "
            + "| ,O51 | ,O41#N30,M40 | ,L50,J40 | ,H41,I30,J40 | ,K41,J30,I40 | #H41#G30#H40 | ,I51 | +I50",
            Names("Greensleeves", "그린슬리브스", "グリーンスリーブス", "綠袖子", "绿袖子")),

        // In the Hall of the Mountain King — Edvard Grieg, Peer Gynt. B minor, 4/4.
        new("130", 4f,
            ",C30#D30,E30,F30#G30,E30#G40 | ,G30#D30,G40,F30,D30,F40 | ,C30#D30,E30,F30#G30,E30#G30,J30 | ,I30#G30,E30#G30,I50 "
            + "| #G30#H30#I30,J30#K30#I30#K40 | ,L30#I30,L40#K30#I30#K40 | #G30#H30#I30,J30#K30#I30#K30#N30 | ,M30#K30#I30#K30,M50 "
            + "| ,C30#D30,E30,F30#G30,E30#G40 | ,G30#D30,G40,F30,D30,F40 | ,C30#D30,E30,F30#G30,E30#G30,J30 | ,I30#G30,E30#G30,I50 "
            + "| #G30#H30#I30,J30#K30#I30#K40 | ,L30#I30,L40#K30#I30#K40 | #G30#H30#I30,J30#K30#I30#K30#N30 | ,M30#K30#I30#K30,M50",
            Names("In the Hall of the Mountain King", "산왕의 궁전에서", "山の魔王の宮殿にて", "在山魔王的宮殿裡", "在山魔王的宫殿里")),
    ];

    /// <summary>The tunes as written, bank by bank.</summary>
    public static IReadOnlyList<IReadOnlyList<LibraryTune>> Tunes { get; } =
        Array.AsReadOnly(new IReadOnlyList<LibraryTune>[]
        {
            Array.AsReadOnly(Bank0), Array.AsReadOnly(Bank1), Array.AsReadOnly(Bank2), Array.AsReadOnly(Bank3),
        });

    public static IReadOnlyList<IReadOnlyList<LibraryEntry>> Entries { get; } =
        Array.AsReadOnly(Tunes.Select(bank => (IReadOnlyList<LibraryEntry>)Array.AsReadOnly(bank.Select(t => t.ToEntry()).ToArray())).ToArray());

    public static string DefaultScore { get; } = LibraryTune.MelodyOf(ClementineBars);
}
