/*
 * Supplies the wording for the notification that GameManager posts on quit, as plain tables with
 * no logic of their own. GameManager's constructor clones the titles and copies the teasers into
 * its own grid, turning the index order round: the entry at [language][row] here becomes
 * texts[row, language] there. At quit it draws one row, loads the stored language number and takes
 * title and teaser with that same number, so both tables must keep one language order. The two
 * counts steer the copying and the draw, and must agree with the tables' real lengths, which the
 * compiler does not compare.
 */
namespace Kestrel.Game.Notify;

/// <summary>
/// The reminder's fixed texts: the game's title and the eleven teasers in each of the twelve languages,
/// in the language order of the settings (0 English, 1 Russian, 2 Ukrainian, 3 Chinese, 4 German, 5 Hindi,
/// 6 Arabic, 7 French, 8 Japanese, 9 Korean, 10 Spanish, 11 Portuguese).
/// </summary>
public static class ReminderTexts
{
    /// <summary>
    /// Sets the row count of GameManager's grid, the limit of its inner copy loop and the upper
    /// bound it passes to Random.Range, so valid rows run from 0 to 10. Each language's array must
    /// hold at least this many lines. With 12 here and one array still at eleven, the constructor
    /// would read index 11 of that array and throw IndexOutOfRangeException, long before any
    /// reminder is posted. An extra line added without raising the count does no harm but is not
    /// copied, so it can't be drawn. Row numbers should keep the same meaning across languages.
    /// </summary>
    public const int Teasers = 11;
    /// <summary>
    /// Sets the column count of GameManager's grid and the limit of its outer copy loop, so
    /// ByLanguage needs at least this many arrays or the constructor throws. The check at quit
    /// compares the stored language with the number of titles, not with this count, so the two must
    /// be equal. For example, with a thirteenth title and 12 left here, language 12 would pass the
    /// check and then fall outside the grid at texts[row, 12]. With only eleven titles, language 11
    /// would be logged as missing and shown in English although its teasers exist.
    /// </summary>
    public const int Languages = 12;

    /// <summary>
    /// The position is the language number, so a new language belongs at the end, here and in
    /// ByLanguage alike; inserting one in the middle would shift the later ones and give players
    /// with a stored number the wrong language. Stored number 4, for instance, picks the fifth
    /// title and a teaser from the fifth array, both German. Entry 0 also serves as the fallback
    /// when the stored number is out of range. Titles may repeat, as entries 0 and 4 do, so a title
    /// can't identify its language. Readonly fixes only the reference, not the elements;
    /// GameManager works on a clone, so changes to its titles don't reach this array.
    /// </summary>
    public static readonly string[] Titles =
    {
        "Mission: KESTREL",
        "Миссия: KESTREL",
        "Місія: Kestrel",
        "任务: KESTREL",
        "Mission: KESTREL",
        "मिशन: केस्ट्रेल",
        "مهمة: KESTREL",
        "Mission: KESTRELLE",
        "ミッション: KESTREL",
        "미션: KESTREL",
        "Misión: KESTREL",
        "Missão: KESTREL",
    };

    /// <summary>One line per language, the eleven teasers in row order.</summary>
    public static readonly string[][] ByLanguage =
    {
        new[]
        {
            "Monsters have almost taken over our Earth, stop them!",
            "Keep protecting the Earth from aliens!",
            "You`re the last hope of the Kestrel project!",
            "You`re the hope of the Earth!",
            "Save this world from aliens!",
            "You haven't been here for a long time, the world is waiting for you!",
            "You haven't fight for the Earth for a long time",
            "What time is it? It's time of KESTREL!",
            "Only one per a hundred can complete the game on a nightmare level. How about you?",
            "Beat your record and complete the game faster...!",
            "Who will be better in the game - you or your friend? Competition time!",
        },
        new[]
        {
            "Монстры почти захватили нашу Землю, останови их!",
            "Продолжай защищать Землю от пришельцев!",
            "Ты последняя надежда проекта Kestrel!",
            "Ты надежда Земли!",
            "Спаси этот мир от пришельцев!",
            "Тебя давно не было, мир ждёт тебя!",
            "Ты давно не сражался за Землю",
            "Который час? Время KESTREL!",
            "Лишь один из ста может пройти игру на уровне «Кошмар». А ты?",
            "Побей свой рекорд и пройди игру быстрее...!",
            "Кто окажется лучше в игре — ты или твой друг? Время соревноваться!",
        },
        new[]
        {
            "Монстри майже захопили нашу Землю, зупини їх!",
            "Продовжуй захищати Землю від прибульців!",
            "Ти остання надія проєкту Kestrel!",
            "Ти надія Землі!",
            "Врятуй цей світ від прибульців!",
            "Тебе давно не було, світ чекає на тебе!",
            "Ти давно не бився за Землю",
            "Котра година? Час Kestrel!",
            "Лише один зі ста може пройти гру на рівні «Жах». А ти?",
            "Побий свій рекорд і пройди гру швидше...!",
            "Хто буде кращим у грі — ти чи твій друг? Час змагатися!",
        },
        new[]
        {
            "怪物几乎占领了我们的地球，阻止它们！",
            "继续保护地球免受外星人的侵害！",
            "你是 KESTREL 计划的最后希望！",
            "你是地球的希望！",
            "从外星人手中拯救这个世界！",
            "你很久没来了，世界在等你！",
            "你很久没有为地球而战了",
            "现在几点？是 KESTREL 的时间！",
            "百人之中只有一人能在噩梦难度下通关。你呢？",
            "打破你的纪录，更快地通关……！",
            "谁玩得更好——你还是你的朋友？比赛时间到！",
        },
        new[]
        {
            "Monster haben unsere Erde fast erobert, halte sie auf!",
            "Schütze die Erde weiter vor den Außerirdischen!",
            "Du bist die letzte Hoffnung des Kestrel-Projekts!",
            "Du bist die Hoffnung der Erde!",
            "Rette diese Welt vor den Außerirdischen!",
            "Du warst lange nicht hier, die Welt wartet auf dich!",
            "Du hast lange nicht für die Erde gekämpft",
            "Wie spät ist es? Zeit für KESTREL!",
            "Nur einer von hundert schafft das Spiel auf Albtraum-Stufe. Und du?",
            "Brich deinen Rekord und schaffe das Spiel schneller...!",
            "Wer ist besser im Spiel – du oder dein Freund? Zeit für einen Wettkampf!",
        },
        new[]
        {
            "राक्षसों ने हमारी पृथ्वी पर लगभग कब्ज़ा कर लिया है, उन्हें रोको!",
            "पृथ्वी को एलियंस से बचाते रहो!",
            "तुम केस्ट्रेल परियोजना की आखिरी उम्मीद हो!",
            "तुम पृथ्वी की उम्मीद हो!",
            "इस दुनिया को एलियंस से बचाओ!",
            "तुम बहुत दिनों से यहाँ नहीं आए, दुनिया तुम्हारा इंतज़ार कर रही है!",
            "तुमने बहुत दिनों से पृथ्वी के लिए लड़ाई नहीं की",
            "क्या समय हुआ है? केस्ट्रेल का समय!",
            "सौ में से केवल एक ही दुःस्वप्न स्तर पर खेल पूरा कर पाता है। तुम्हारा क्या?",
            "अपना रिकॉर्ड तोड़ो और खेल और तेज़ी से पूरा करो...!",
            "खेल में कौन बेहतर होगा - तुम या तुम्हारा दोस्त? मुकाबले का समय!",
        },
        new[]
        {
            "لقد سيطرت الوحوش تقريبًا على أرضنا، أوقفها!",
            "واصل حماية الأرض من الفضائيين!",
            "أنت الأمل الأخير لمشروع KESTREL!",
            "أنت أمل الأرض!",
            "أنقذ هذا العالم من الفضائيين!",
            "لم تأتِ إلى هنا منذ وقت طويل، العالم ينتظرك!",
            "لم تقاتل من أجل الأرض منذ وقت طويل",
            "كم الساعة؟ إنه وقت KESTREL!",
            "واحد فقط من كل مئة يستطيع إنهاء اللعبة في مستوى الكابوس. ماذا عنك؟",
            "حطّم رقمك القياسي وأنهِ اللعبة أسرع...!",
            "من سيكون الأفضل في اللعبة - أنت أم صديقك؟ حان وقت المنافسة!",
        },
        new[]
        {
            "Les monstres ont presque conquis notre Terre, arrête-les !",
            "Continue de protéger la Terre contre les extraterrestres !",
            "Tu es le dernier espoir du projet Kestrelle !",
            "Tu es l'espoir de la Terre !",
            "Sauve ce monde des extraterrestres !",
            "Tu n'es pas venu depuis longtemps, le monde t'attend !",
            "Tu ne t'es pas battu pour la Terre depuis longtemps",
            "Quelle heure est-il ? C'est l'heure de KESTRELLE !",
            "Seul un joueur sur cent peut finir le jeu au niveau cauchemar. Et toi ?",
            "Bats ton record et finis le jeu plus vite... !",
            "Qui sera le meilleur au jeu : toi ou ton ami ? C'est l'heure de la compétition !",
        },
        new[]
        {
            "モンスターが地球をほぼ支配した、彼らを止めろ！",
            "エイリアンから地球を守り続けよう！",
            "君はKESTRELプロジェクトの最後の希望だ！",
            "君は地球の希望だ！",
            "エイリアンからこの世界を救え！",
            "しばらく来ていないね、世界が君を待っている！",
            "長い間、地球のために戦っていないね",
            "今何時？KESTRELの時間だ！",
            "悪夢レベルでゲームをクリアできるのは百人に一人だけ。君はどう？",
            "自己ベストを更新して、もっと速くクリアしよう…！",
            "ゲームが上手いのは君か友達か？勝負の時間だ！",
        },
        new[]
        {
            "괴물들이 우리 지구를 거의 점령했어요, 그들을 막아 주세요!",
            "외계인으로부터 지구를 계속 지켜 주세요!",
            "당신은 KESTREL 프로젝트의 마지막 희망입니다!",
            "당신은 지구의 희망입니다!",
            "외계인으로부터 이 세상을 구하세요!",
            "오랫동안 오지 않으셨네요, 세상이 당신을 기다리고 있어요!",
            "오랫동안 지구를 위해 싸우지 않으셨네요",
            "지금 몇 시죠? KESTREL의 시간입니다!",
            "악몽 난이도로 게임을 깰 수 있는 사람은 백 명 중 한 명뿐. 당신은요?",
            "기록을 깨고 게임을 더 빨리 완료하세요...!",
            "게임에서 누가 더 잘할까요 - 당신 아니면 친구? 대결의 시간입니다!",
        },
        new[]
        {
            "¡Los monstruos casi se han apoderado de nuestra Tierra, detenlos!",
            "¡Sigue protegiendo la Tierra de los alienígenas!",
            "¡Eres la última esperanza del proyecto Kestrel!",
            "¡Eres la esperanza de la Tierra!",
            "¡Salva este mundo de los alienígenas!",
            "¡Hace mucho que no vienes, el mundo te espera!",
            "Hace mucho que no luchas por la Tierra",
            "¿Qué hora es? ¡Es la hora de KESTREL!",
            "Solo uno de cada cien puede completar el juego en el nivel pesadilla. ¿Y tú?",
            "¡Supera tu récord y completa el juego más rápido...!",
            "¿Quién será mejor en el juego: tú o tu amigo? ¡Hora de competir!",
        },
        new[]
        {
            "Os monstros quase dominaram a nossa Terra, detenha-os!",
            "Continue protegendo a Terra dos alienígenas!",
            "Você é a última esperança do projeto Kestrel!",
            "Você é a esperança da Terra!",
            "Salve este mundo dos alienígenas!",
            "Você não vem aqui há muito tempo, o mundo está esperando por você!",
            "Você não luta pela Terra há muito tempo",
            "Que horas são? É hora de KESTREL!",
            "Apenas um em cem consegue completar o jogo no nível pesadelo. E você?",
            "Bata o seu recorde e complete o jogo mais rápido...!",
            "Quem será melhor no jogo - você ou seu amigo? Hora da competição!",
        },
    };
}
